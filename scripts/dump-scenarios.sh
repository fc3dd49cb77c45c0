#!/usr/bin/env bash
# Plays a fixed set of seeded headless scenarios and writes each one's end-of-run dump into a folder:
# the start-up walks with keys and a gamepad, every screen, and runs at several levels with steering.
# Two builds that behave the same write byte-identical folders, so `diff -r` of two outputs shows whether a change
# kept the game's behaviour.
#
#   bash scripts/dump-scenarios.sh OUT_DIR
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:?usage: dump-scenarios.sh OUT_DIR}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"

dotnet build "$root/src/Desktop" -c Debug -v q -nologo >/dev/null
game="$root/src/Desktop/bin/Debug/net10.0/voltrun"
[ -x "$game" ] || game="dotnet $root/src/Desktop/bin/Debug/net10.0/voltrun.dll"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# A run's steering: weave left and right, hop now and then.
steer="$work/steer.txt"
{
  for start in 60 300 540 780 1020 1260 1500 1740; do
    echo "$start key down left"; echo "$((start + 50)) key up left"
    echo "$((start + 120)) key down right"; echo "$((start + 170)) key up right"
    echo "$((start + 200)) key tap space"
  done
} > "$steer"

play() { # NAME FLAGS...
  local name="$1"; shift
  rm -rf "$work/data"
  $game --headless --data-dir "$work/data" --dump "$out/$name.json" "$@" > "$out/$name.out" 2>&1 ||
    echo "exit $?" >> "$out/$name.out"
}

play walk-keys --seed 5 --set nivo=29 --set nivo1=29 --frames 3700 --input "$root/scripts/walk-keys.txt"
play walk-gamepad --seed 5 --set nivo=29 --set nivo1=29 --frames 3700 --input "$root/scripts/walk-gamepad.txt"
play startup --seed 3 --frames 400
for scene in pocetak mapa shop kontrole gallery; do
  play "screen-$scene" --seed 3 --frames 200 --scene "$scene"
done
for level in 0 1 5 25 30 99 120; do
  play "run-$level" --seed 11 --frames 2000 --scene iii --set nivo="$level" --set nivo1="$level" --input "$steer"
done
echo "scenario dumps in $out"
