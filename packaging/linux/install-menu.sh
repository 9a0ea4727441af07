#!/bin/sh
# Puts Beamfight into the desktop's menu for this user, or takes it out again (--remove).
# Nothing is written outside your own home folder; the game itself stays in this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-"$HOME/.local/share"}
entry="$data/applications/beamfight.desktop"

if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry"
    for png in "$data"/icons/hicolor/*/apps/beamfight.png; do
        [ -e "$png" ] && rm -f "$png"
    done
    echo "Beamfight is out of the menu. Delete $here to remove the game itself."
    exit 0
fi

for png in "$here"/icons/beamfight-*.png; do
    size=${png##*/beamfight-}
    size=${size%.png}
    mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
    cp "$png" "$data/icons/hicolor/${size}x${size}/apps/beamfight.png"
done
mkdir -p "$data/applications"
# The entry starts the game where it lies now: run this again after moving the folder.
sed "s|^Exec=.*|Exec=\"$here/Beamfight\"|" "$here/beamfight.desktop" > "$entry"
chmod 644 "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Beamfight is in the menu (Games). To take it out again: $0 --remove"
