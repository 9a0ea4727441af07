#!/bin/sh
# Probes every opponent entry alone (advance: beside GILDO:21) at forms 2-11, both heroes, seeds
# 1-6, no beans, and rewrites the level files from the result (compose.py, then order.py after a
# run.sh). Twelve simulator processes. Usage: docs/balance/probe.sh [OUT_DIR]
set -e
cd "$(dirname "$0")/../.."
out=${1:-/tmp/beamfight-probe}
mkdir -p "$out"
rm -f "$out"/probe-*
dotnet build src/Beamfight.Desktop -c Release -v q -nologo >/dev/null
python3 - "$out" <<'PY'
import re, sys
out = sys.argv[1]
rows = re.findall(r'\["([A-Z0-9]+)_(\d+)"\]', open("src/Beamfight/data/ENEMYDEFINE.cs").read())
for hero in ("SONGOKU", "VEGETA"):
    lines = []
    for name, g in rows:
        g = int(g)
        if g < 4:
            lines += [f"normal {f} {s} {name}:{g}" for f in range(2, 12) for s in (1, 2, 3, 4, 5, 6)]
        if (g >= 21 and name != "GILDO") or (g < 4 and name in ("ALPHA", "BEEONE", "ZATMATSU")):
            lines += [f"advance {f} {s} GILDO:21-{name}:{g}" for f in range(6, 12) for s in (1, 2, 3, 4, 5, 6)]
    for i in range(6):
        open(f"{out}/probe-{hero}-{i}.txt", "w").write("\n".join(lines[i::6]) + "\n")
PY
for hero in SONGOKU VEGETA; do for i in 0 1 2 3 4 5; do
  dotnet src/Beamfight.Desktop/bin/Release/net10.0/Beamfight.Desktop.dll sim --probe "$out/probe-$hero-$i.txt" --hero $hero --beans none > "$out/probe-$hero-$i.jsonl" &
done; done; wait
python3 docs/balance/compose.py "$out"/probe-*.jsonl --adjust docs/balance/adjust.json
