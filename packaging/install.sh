#!/bin/sh
# Puts Voltrun in the desktop's application menu for this user, started from the folder this script is in.
#   ./install.sh            add the menu entry and the icon
#   ./install.sh --remove   take them away again (progress is kept either way)
set -eu

here=$(CDPATH= cd -- "$(dirname -- "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/voltrun.desktop"
icon="$data/icons/hicolor/256x256/apps/voltrun.png"

refresh() {
    if command -v update-desktop-database >/dev/null 2>&1; then
        update-desktop-database -q "$data/applications" 2>/dev/null || true
    fi
    if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$data/icons/hicolor/index.theme" ]; then
        gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
    fi
}

if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry" "$icon"
    refresh
    echo "Voltrun is no longer in the application menu; its progress stays in ${XDG_DATA_HOME:-~/.local/share}/voltrun."
    exit 0
fi

if [ $# -gt 0 ]; then
    echo "usage: $0 [--remove]" >&2
    exit 2
fi

# Menus built on GLib look for the program before they read %% as %, and no entry can hold a line break.
case "$here" in
    *"
"* | *%*) echo "install.sh: menus cannot start a program from a folder whose path holds a line break or %; move the game first" >&2; exit 1 ;;
esac

if [ ! -x "$here/voltrun" ]; then
    echo "install.sh: $here/voltrun is missing; run this script from the unpacked release" >&2
    exit 1
fi

# The desktop entry quotes the program's path as its format asks: inside double quotes, \ " ` and $ take a backslash,
# and the entry's own escaping doubles every backslash again.
quoted=$(printf '%s' "$here/voltrun" | sed -e 's/\\/\\\\\\\\/g' -e 's/"/\\\\"/g' -e 's/`/\\\\`/g' -e 's/\$/\\\\$/g')

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/voltrun.png" "$icon"
while IFS= read -r line || [ -n "$line" ]; do
    case "$line" in
        Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/voltrun.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
refresh
echo "Voltrun is in the application menu (games). It starts $here/voltrun; remove the entry with $0 --remove."
