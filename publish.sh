#!/usr/bin/env bash
# Builds the packages for players into dist/: ./publish.sh [rid ...]
# rid is linux-x64, win-x64 or osx-arm64; with none given, all three are built.
# Each package is a folder dist/<rid>/ (the program, its native libraries, fonts and icons; on
# Linux also the desktop entry and the menu installer) and an archive of it beside.
set -euo pipefail
cd "$(dirname "$0")"

known=(linux-x64 win-x64 osx-arm64)
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=("${known[@]}")
for rid in "${rids[@]}"; do
    if [[ ! " ${known[*]} " =~ " ${rid} " ]]; then
        echo "publish.sh: unknown platform '$rid' (expected one of: ${known[*]})" >&2
        exit 2
    fi
done

version=$(sed -nE 's:.*<Version>([^<]+)</Version>.*:\1:p' Directory.Build.props | head -n 1)
desktop=src/Beamfight.Desktop

# The icons are drawn by the game's own art code: the developers' build of the same source
# writes them, on this machine, whatever platform the package is for.
dotnet build "$desktop" -c Release -nologo -v quiet -clp:NoSummary
icons=$(mktemp -d)
trap 'rm -rf "$icons"' EXIT
dotnet "$desktop/bin/Release/net10.0/Beamfight.Desktop.dll" icons "$icons" >/dev/null

for rid in "${rids[@]}"; do
    out="dist/$rid"
    echo "== $rid -> $out"
    rm -rf "$out"
    dotnet publish "$desktop" -p:PublishProfile="$rid" -o "$out" -nologo -v quiet -clp:NoSummary
    exe=""
    [ "$rid" = win-x64 ] && exe=".exe"
    mv "$out/Beamfight.Desktop$exe" "$out/Beamfight$exe"
    mkdir -p "$out/icons"
    cp "$icons"/*.png "$out/icons/"
    if [ "$rid" = linux-x64 ]; then
        cp packaging/linux/beamfight.desktop packaging/linux/install-menu.sh "$out/"
        chmod +x "$out/install-menu.sh" "$out/Beamfight"
    fi

    # The archive unpacks into one folder named after the game, its version and platform.
    name="Beamfight-$version-$rid"
    rm -f "dist/$name.tar.gz" "dist/$name.zip"
    stage=$(mktemp -d)
    cp -r "$out" "$stage/$name"
    if [ "$rid" = win-x64 ] && command -v python3 >/dev/null; then
        (cd "$stage" && python3 -m zipfile -c "$OLDPWD/dist/$name.zip" "$name")
        archive="dist/$name.zip"
    else
        tar -C "$stage" -czf "dist/$name.tar.gz" "$name"
        archive="dist/$name.tar.gz"
    fi
    rm -rf "$stage"
    echo "   $(du -sh "$out" | cut -f1) unpacked, $(du -h "$archive" | cut -f1) as $archive"
done
