#!/usr/bin/env bash
# Makes the README's screenshots from the game itself, so that they can be remade after a change
# of look: the menu, the raft at the start of a game, the settings and the controls overlay.
# Needs a display; without one it runs itself under xvfb-run. Usage: tools/screenshots.sh [OUT_DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(realpath -m "${1:-docs/screenshots}")"
if [ -z "${DISPLAY:-}" ] && [ -z "${KELPWAKE_IN_XVFB:-}" ]; then
  exec env KELPWAKE_IN_XVFB=1 xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$@"
fi
mkdir -p "$out"
dotnet build src/Kelpwake.Desktop -c Release -v quiet -nologo >/dev/null
game=src/Kelpwake.Desktop/bin/Release/net10.0/Kelpwake.Desktop
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Times in seconds from the start; clicks in the 1920x1080 reference space.
cat >"$work/menu.txt" <<SCRIPT
2.0 shot $out/menu.png
2.2 click 960 556
2.8 shot $out/settings.png
3.0 quit
SCRIPT
cat >"$work/play.txt" <<SCRIPT
1.5 click 960 452
2.2 click 1085 485
6.5 shot $out/raft.png
6.7 key F1
7.2 shot $out/controls.png
7.4 quit
SCRIPT
for s in menu play; do
  "$game" --data-dir "$work/data" --size 1920x1080 --lang en --seed 7 --script "$work/$s.txt" 2>/dev/null
done
ls -1 "$out"
