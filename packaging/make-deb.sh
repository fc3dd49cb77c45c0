#!/usr/bin/env bash
# Builds the native release (make-release.sh) and packs what it holds as a Debian package,
# artifacts/voltrun_<version>_amd64.deb: the game in /usr/lib/voltrun started by /usr/games/voltrun, its menu entry,
# its icon at every size menus ask for, its software-centre entry, its manual page, changelog and copyright.
# Needs dpkg-dev (dpkg-shlibdeps), jq and gzip besides what the release needs.
set -euo pipefail
cd "$(dirname "$0")/.."

id=io.voltrun.Voltrun
icon_sizes="32 48 64 128 256 512"

bash packaging/make-release.sh

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -xzf artifacts/voltrun-linux-x64.tar.gz -C "$work"
game="$work/voltrun/voltrun"

property() { sed -n "s:.*<$1>\(.*\)</$1>.*:\1:p" Directory.Build.props; }
version=$(property Version)
released=$(property ReleaseDate)
built=$("$game" --version | sed -n '1s/^voltrun //p')
if [ "$built" != "$version" ]; then
  echo "make-deb.sh: the release calls itself $built, Directory.Build.props says $version" >&2
  exit 1
fi

# The manual page is written by hand: every flag the game knows must be in it.
for flag in $("$game" --help | sed -n 's/^  \(--[a-z-]*\).*/\1/p'); do
  if ! grep -qF -- "$(printf '%s' "$flag" | sed 's/-/\\-/g')" packaging/voltrun.6; then
    echo "make-deb.sh: packaging/voltrun.6 does not describe $flag" >&2
    exit 1
  fi
done

# Every file and the package itself carry the release's date, so one source makes one package.
SOURCE_DATE_EPOCH=$(date -u -d "$released" +%s)
export SOURCE_DATE_EPOCH

# dpkg-shlibdeps wants the layout of a source package: debian/control, and the package's files in debian/voltrun.
source="$work/source"
root="$source/debian/voltrun"
lib="$root/usr/lib/voltrun"
share="$root/usr/share"
doc="$share/doc/voltrun"
mkdir -p "$lib" "$root/usr/games" "$share/applications" "$share/metainfo" "$share/man/man6" "$doc" \
  "$share/lintian/overrides" "$root/DEBIAN"

install -m 755 "$game" "$lib/voltrun"
install -m 644 "$work/voltrun/"*.so "$lib/"
install -m 755 packaging/voltrun.sh "$root/usr/games/voltrun"
install -m 644 packaging/voltrun.desktop "$share/applications/$id.desktop"
for size in $icon_sizes; do
  "$game" --icon "$share/icons/hicolor/${size}x$size/apps/voltrun.png" --icon-size "$size"
done

fill() { sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$2/g" "$1"; }
fill "packaging/$id.metainfo.xml" "$released" > "$share/metainfo/$id.metainfo.xml"
fill packaging/voltrun.6 "$released" | gzip -9n > "$share/man/man6/voltrun.6.gz"
fill packaging/changelog "$(date -u -R -d "@$SOURCE_DATE_EPOCH")" | gzip -9n > "$doc/changelog.gz"
install -m 644 packaging/copyright "$doc/copyright"
install -m 644 packaging/lintian-overrides "$share/lintian/overrides/voltrun"

# The notices of what the .NET runtime and Skia take from other projects, from the packages the build restored.
assets=src/Desktop/obj/project.assets.json
packages=$(jq -r '.packageFolders | keys[0]' "$assets")
package_path() { jq -r --arg name "$1/" '.libraries | to_entries[] | select(.key | startswith($name)) | .value.path' "$assets"; }
gzip -9n < "$packages/$(package_path runtime.linux-x64.Microsoft.DotNet.ILCompiler)/THIRD-PARTY-NOTICES.TXT" \
  > "$doc/third-party-notices-dotnet.gz"
gzip -9n < "$packages/$(package_path SkiaSharp.NativeAssets.Linux)/THIRD-PARTY-NOTICES.txt" \
  > "$doc/third-party-notices-skia.gz"

# What the executable and the libraries link against, as dpkg-shlibdeps finds it; what they open only when a window
# opens (X11 and OpenGL, through raylib's GLFW and our own pointer code) and the font the text is drawn in are
# named by hand. (The warnings left on are those about symbols no library has; the bundled libraries' surplus links,
# all into the C library, are theirs to drop.)
printf 'Source: voltrun\n\nPackage: voltrun\nArchitecture: amd64\n' > "$source/debian/control"
linked=$(cd "$source" && dpkg-shlibdeps --warnings=1 -O "$lib/voltrun" "$lib/"*.so | sed -n 's/^shlibs:Depends=//p')
window="libgl1, libx11-6, libxcursor1, libxi6, libxinerama1, libxrandr2"
fonts="fonts-dejavu-core | fonts-liberation | fonts-noto-core"

find "$root" -type d -exec chmod 755 {} +
installed_size=$(find "$root/usr" -type f -printf '%s\n' | awk '{ kib += int(($1 + 1023) / 1024) } END { print kib }')
cat > "$root/DEBIAN/control" <<EOF
Package: voltrun
Version: $version
Architecture: amd64
Maintainer: Voltrun maintainers <voltrun@example.org>
Installed-Size: $installed_size
Depends: $linked, $window, $fonts
Recommends: libasound2
Section: games
Priority: optional
Homepage: https://example.org/voltrun
Description: 3D endless runner with a robot that runs on its own
 Your robot runs forward by itself: drag sideways to steer it around what is
 in the way, tap to make it hop. Batteries boost it, stars fill the level's
 bar, diamonds buy a continue after a death. Blades, presses, bombs and
 chasing enemies end the run. Between runs: robots to buy, upgrades, a shop
 and level select. Plays with a mouse, the keyboard or a gamepad.
 .
 The menus show the game's own full-screen house advertisements (posters for
 its robots); they use no network and a settings file turns them off.
EOF
(cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum) > "$root/DEBIAN/md5sums"
chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
find "$root" -exec touch --no-dereference --date="@$SOURCE_DATE_EPOCH" {} +

package="artifacts/voltrun_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$package" >/dev/null
echo "package: $package ($(du -h "$package" | cut -f1))"
