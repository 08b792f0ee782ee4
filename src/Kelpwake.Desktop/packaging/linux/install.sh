#!/bin/sh
# Puts Kelpwake in this user's application menu: the launcher and the icons, pointing at this
# folder, wherever it was unpacked. "./install.sh --uninstall" takes them away again.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
share="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$share/applications"
theme="$share/icons/hicolor"

if [ "${1:-}" = "--uninstall" ]; then
    rm -f "$apps/kelpwake.desktop"
    for dir in "$here"/icons/hicolor/*/; do
        size="$(basename "$dir")"
        rm -f "$theme/$size/apps/kelpwake.png"
    done
    echo "Kelpwake is no longer in the menu."
else
    mkdir -p "$apps"
    for dir in "$here"/icons/hicolor/*/; do
        size="$(basename "$dir")"
        mkdir -p "$theme/$size/apps"
        cp "$dir/apps/kelpwake.png" "$theme/$size/apps/kelpwake.png"
    done
    # The launcher starts the game in this folder; quoted, as the entry format asks, for paths with spaces.
    sed -e "s|^Exec=.*|Exec=\"$here/Kelpwake.Desktop\"|" -e "s|^Icon=.*|Icon=kelpwake|" \
        "$here/kelpwake.desktop" > "$apps/kelpwake.desktop"
    chmod 644 "$apps/kelpwake.desktop"
    echo "Kelpwake is in the menu ($apps/kelpwake.desktop)."
fi
# Menus and icon caches that are there pick the change up at once; without them it shows at the next login.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$theme" >/dev/null 2>&1 || true
