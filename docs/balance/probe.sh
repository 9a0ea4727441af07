#!/bin/sh
# Probes every opponent entry alone (advance: beside GILDO:21) at every form, both heroes, seeds
# 1-3, no beans, and rewrites the level files from the result (compose.py, then order.py after a
# run.sh). Usage: docs/balance/probe.sh [OUT_DIR]
set -e
cd "$(dirname "$0")/../.."
out=${1:-/tmp/beamfight-probe}
mkdir -p "$out"
dotnet build src/Beamfight.Desktop -c Release -v q -nologo >/dev/null
python3 - "$out" <<'PY'
import re, sys
out = sys.argv[1]
rows = re.findall(r'\["([A-Z0-9]+)_(\d+)"\]', open("src/Beamfight/data/ENEMYDEFINE.cs").read())
for hero in ("SONGOKU", "VEGETA"):
    lines = []
    for name, g in rows:
        g = int(g)
        if g < 21:
            lines += [f"normal {f} {s} {name}:{g}" for f in range(2, 11) for s in (1, 2, 3)]
        elif name != "GILDO":
            lines += [f"advance {f} {s} GILDO:21-{name}:{g}" for f in range(3, 13) for s in (1, 2, 3)]
    for i in range(3):
        open(f"{out}/probe-{hero}-{i}.txt", "w").write("\n".join(lines[i::3]) + "\n")
PY
for hero in SONGOKU VEGETA; do for i in 0 1 2; do
  dotnet src/Beamfight.Desktop/bin/Release/net10.0/Beamfight.Desktop.dll sim --probe "$out/probe-$hero-$i.txt" --hero $hero --beans none > "$out/probe-$hero-$i.jsonl" &
done; done; wait
python3 docs/balance/compose.py "$out"/probe-*.jsonl --adjust docs/balance/adjust.json
