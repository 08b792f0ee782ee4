#!/usr/bin/env bash
# One archive per platform, in dist/ (or the folder given): each a self-contained published game.
#   linux-x64  Kelpwake-VERSION-linux-x64.tar.gz  the folder, with its launcher, icons and install.sh
#   win-x64    Kelpwake-VERSION-win-x64.zip       the folder; the executable carries the icon
#   osx-arm64  Kelpwake-VERSION-osx-arm64.zip     Kelpwake.app (Info.plist, the icon, the game in Contents/MacOS)
# PLATFORMS="linux-x64" tools/package.sh makes only those. The runtime of each platform comes from
# NuGet at the first publish. The macOS bundle is not signed.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${1:-$root/dist}" && cd "${1:-$root/dist}" && pwd)"
project="$root/src/Kelpwake.Desktop"
version="$(dotnet msbuild "$project" -nologo -getProperty:Version)"
read -r -a platforms <<< "${PLATFORMS:-linux-x64 win-x64 osx-arm64}"

for rid in "${platforms[@]}"; do
    name="Kelpwake-$version-$rid"
    published="$out/publish/$rid"
    stage="$out/stage"
    rm -rf "$published" "$stage/$name"
    mkdir -p "$stage/$name"
    echo "== $rid: publishing"
    dotnet publish "$project" -c Release -r "$rid" --self-contained -o "$published" -nologo -v quiet
    case "$rid" in
        linux-*)
            cp -a "$published/." "$stage/$name/"
            tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
            archive="$out/$name.tar.gz"
            ;;
        win-*)
            cp -a "$published/." "$stage/$name/"
            rm -f "$out/$name.zip"
            (cd "$stage" && zip -qr "$out/$name.zip" "$name")
            archive="$out/$name.zip"
            ;;
        osx-*)
            app="$stage/$name/Kelpwake.app/Contents"
            mkdir -p "$app/MacOS" "$app/Resources"
            # The game finds its data folder beside its executable, so the whole folder goes in MacOS.
            cp -a "$published/." "$app/MacOS/"
            chmod +x "$app/MacOS/Kelpwake.Desktop"
            sed "s/@VERSION@/$version/g" "$project/packaging/macos/Info.plist" > "$app/Info.plist"
            cp "$project/icons/kelpwake.icns" "$app/Resources/kelpwake.icns"
            printf 'APPL????' > "$app/PkgInfo"
            rm -f "$out/$name.zip"
            (cd "$stage" && zip -qry "$out/$name.zip" "$name")
            archive="$out/$name.zip"
            ;;
        *) echo "no archive kind for $rid" >&2; exit 1 ;;
    esac
    echo "== $rid: $archive ($(du -h "$archive" | cut -f1))"
done
rm -rf "$out/stage"
