#!/usr/bin/env bash
# Remakes the "must show" screenshots from the game itself (Debug build: its debug keys F2-F11).
# Each NAME.txt here is an input script; its "# args:" line gives the extra command line, and
# scripts that share a prefix before the first "-" (12-build, 12-...) share a data folder, so a
# later one continues the earlier one's save. Usage: tools/shots/run.sh [OUT_DIR] [SCRIPT...]
set -euo pipefail
cd "$(dirname "$0")/../.."
out="$(realpath -m "${1:-docs/screenshots/must-show}")"
shift || true
mkdir -p "$out"
dotnet build src/Kelpwake.Desktop -v quiet -nologo >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
scripts=("$@")
[ ${#scripts[@]} -gt 0 ] || scripts=(tools/shots/*.txt)
for s in "${scripts[@]}"; do
  name="$(basename "$s" .txt)"
  args="$(sed -n 's/^# args: *//p' "$s" | head -1)"
  sed "s|@OUT@|$out|g" "$s" >"$work/$name.txt"
  # shellcheck disable=SC2086
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project src/Kelpwake.Desktop -- \
    --data-dir "$work/data-${name%%-*}" --lang en --seed 7 $args --script "$work/$name.txt" >/dev/null 2>&1
  grep -E "debug:|error|warning: (build|save)" "$work/data-${name%%-*}/log.txt" | sed "s/^/$name: /" || true
done
ls -1 "$out"
