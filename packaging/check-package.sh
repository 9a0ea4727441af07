#!/usr/bin/env bash
# Builds the Linux package and tries it as a player would: on a machine without .NET (the SDK
# is hidden from it where the system allows, and always off its PATH), under a virtual display.
# It must show the home screen (a screenshot is kept in dist/), keep its log and save in the
# platform folder and nothing beside itself, print its version, and play a fight exactly as
# the developers' build does (the JSON tables and the lookups by name work in the trimmed
# program). Prints one line per check; exits non-zero on the first that fails.
set -euo pipefail
cd "$(dirname "$0")/.."

fail() { echo "package check FAILED: $*" >&2; exit 1; }

./publish.sh linux-x64
pkg=dist/linux-x64
version=$(sed -nE 's:.*<Version>([^<]+)</Version>.*:\1:p' Directory.Build.props | head -n 1)
echo "package: $(du -sh "$pkg" | cut -f1) unpacked, $(du -h "dist/Beamfight-$version-linux-x64.tar.gz" | cut -f1) archived"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/home"
shot="$PWD/dist/ci-home.png"
rm -f "$shot"
before=$(cd "$pkg" && find . | sort)

# Runs the package with nothing of the developer's environment: no .NET on PATH, and where a
# private mount namespace can be had, no .NET installed at all. A script, so xvfb-run can run it.
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
player="$work/player"
cat >"$player" <<SCRIPT
#!/bin/sh
run='exec env -i PATH=/usr/bin:/bin HOME="$work/home" DISPLAY="\${DISPLAY:-}" XAUTHORITY="\${XAUTHORITY:-}" "\$@"'
if unshare -m true 2>/dev/null; then
    exec unshare -m sh -c "mount -t tmpfs none '$dotnet_root' && \$run" sh "\$@"
fi
eval "\$run"
SCRIPT
chmod +x "$player"
if unshare -m sh -c "mount -t tmpfs none '$dotnet_root' && ! command -v dotnet >/dev/null && [ ! -e '$dotnet_root/dotnet' ]" 2>/dev/null; then
    echo "no .NET: the SDK at $dotnet_root is hidden from the package"
else
    echo "no .NET: the SDK is off PATH (this system gives no private mounts)"
fi

out=$("$player" "$pkg/Beamfight" --version) || fail "--version exited $?"
[[ "$out" == "Beamfight $version"* ]] || fail "--version printed '$out'"
echo "version: $out"

log="$work/run.log"
xvfb-run -a -s "-screen 0 1280x720x24" "$player" "$pkg/Beamfight" --screenshot "$shot" --after 3 >"$log" 2>&1 \
    || { cat "$log"; fail "the package did not run to its screenshot"; }
grep -q "Scene menu" "$log" || { cat "$log"; fail "the home screen was not reached"; }
# A package's window is titled with the game's name alone (development builds add their build).
grep -qE "^Window open \([0-9]+x[0-9]+\): Beamfight$" "$log" || fail "the window's title is not the package's: $(grep "Window open" "$log")"
[ "$(head -c 8 "$shot" | od -An -tx1 | tr -d ' \n')" = "89504e470d0a1a0a" ] || fail "no PNG screenshot at $shot"
echo "home screen: $shot, $(sed -nE 's/.*(First frame [0-9]+ ms).*/\1/p' "$log") after the start"

data="$work/home/.local/share/beamfight"
[ -f "$data/save.db" ] || fail "no save in the platform folder $data"
first=$(head -n 1 "$data/beamfight.log")
[[ "$first" =~ \ Beamfight\ $version(\+[0-9a-f]+)?\ started$ ]] || fail "the log's first line is '$first'"
after=$(cd "$pkg" && find . | sort)
[ "$before" = "$after" ] || fail "the package wrote beside itself: $(diff <(echo "$before") <(echo "$after") | tail -n +2)"
echo "save and log: in $data, nothing beside the program"

fight=(sim --level 7 --mode advance --seed 5)
mine=$("$player" "$pkg/Beamfight" "${fight[@]}") || fail "the package's fight exited $?"
theirs=$(dotnet src/Beamfight.Desktop/bin/Release/net10.0/Beamfight.Desktop.dll "${fight[@]}")
[ "$mine" = "$theirs" ] || fail "the package's fight differs: $mine, the developers' build: $theirs"
echo "fight: the package plays it as the developers' build does: $mine"
