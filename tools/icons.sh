#!/usr/bin/env bash
# Remakes the icon files that ship (src/Kelpwake.Desktop/icons/) from the game's own icon painter,
# the code that also gives the window its icon. Run it after a change to the painter; a test
# checks that the files in the repository still match it.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
dotnet build "$root/src/Kelpwake.Desktop" -nologo -v quiet
dotnet "$root/src/Kelpwake.Desktop/bin/Debug/net10.0/Kelpwake.Desktop.dll" --write-icons "$root/src/Kelpwake.Desktop/icons"
