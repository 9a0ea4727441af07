#!/usr/bin/env python3
"""Prints, from probe runs (probe.sh), how the heavy late opponents fare at forms 6-11: per entry
(normal: its first row alone; advance: its first advance row beside GILDO:21) the fights won of
twelve (both heroes, seeds 1-6, no beans) and the mean health lost in bars. Usage: bands.py JSONL..."""
import collections, json, sys

HEAVY = ["FROST", "HATCHIKACKK", "KROLY", "SUP17", "SUPERSAGA", "KANEMBAR", "ALPHA", "BEEONE", "ZATMATSU"]
FORMS = range(6, 12)
d = collections.defaultdict(list)
for f in sys.argv[1:]:
    for l in open(f):
        o = json.loads(l)
        e = o["entries"].split("-")[-1]
        d[(o["mode"], e, o["form"])].append(o)
print("| opponent | ladder (row) | " + " | ".join(f"form {f}" for f in FORMS) + " |")
print("| --- | --- | " + " | ".join("---:" for _ in FORMS) + " |")
for name in HEAVY:
    for mode, row in (("normal", 1), ("advance", 21)):
        cells = []
        for f in FORMS:
            rs = d.get((mode, f"{name}:{row}", f), [])
            if not rs: cells.append("-"); continue
            won = sum(r["result"] == "WIN" for r in rs)
            bars = sum(r["bars"] for r in rs) / len(rs)
            cells.append(f"{won}/{len(rs)}, {bars:.1f}")
        print(f"| {name} | {mode} ({row}) | " + " | ".join(cells) + " |")
