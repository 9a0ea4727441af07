#!/usr/bin/env python3
"""Orders the level files inside each stretch of one curve form by their measured cost (median bars
lost with stock beans over the sim --all --json files given), so every stretch rises and ends on its
hardest level. Normal 1 (one round) and 2 (the gentle start, set by hand in compose.py), normal 13 (three rounds) and advance 7 (two pairs) keep their
place: the fight tests play them; so do the ladders' last levels (their final bosses). Usage: order.py JSONL..."""
import os as _os, sys as _sys
_sys.path.insert(0, _os.path.dirname(_os.path.abspath(__file__)))
from curve import form_of, curve

import json, os, statistics, sys, collections


root = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "src", "Beamfight", "scene")
bars = collections.defaultdict(list)
for f in sys.argv[1:]:
    for l in open(f):
        o = json.loads(l)
        if o.get("beans", "stock") == "stock": bars[(o["mode"] == "advance", o["level"])].append(o["bars"])
# ... and each ladder's last level, its final boss, stays last.
fixed = {(False, 1), (False, 2), (False, 13), (True, 7), (False, 40), (True, 36)}
for adv, last in ((False, 40), (True, 36)):
    folder = os.path.join(root, "Level2" if adv else "Level")
    stretches = collections.defaultdict(list)
    for n in range(1, last + 1): stretches[form_of(n, adv)].append(n)
    for levels in stretches.values():
        free = [n for n in levels if (adv, n) not in fixed]
        texts = {n: open(os.path.join(folder, f"{n}.txt")).read() for n in free}
        ranked = sorted(free, key=lambda n: statistics.median(bars[(adv, n)]))
        for slot, n in zip(free, ranked):
            with open(os.path.join(folder, f"{slot}.txt"), "w") as fh: fh.write(texts[n])
