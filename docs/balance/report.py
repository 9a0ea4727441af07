#!/usr/bin/env python3
"""Builds the tables of docs/BALANCE.md from the output folder of run.sh: every level at its curve
form (levels.md), one form above the curve (above.md), the careers' summary lines (careers.md) and
the attempts per level (attempts-casual.md). Usage: report.py OUT_DIR"""
import os as _os, sys as _sys
_sys.path.insert(0, _os.path.dirname(_os.path.abspath(__file__)))
from curve import form_of, curve

import collections, glob, json, os, re, statistics, subprocess, sys

out = sys.argv[1]
here = os.path.dirname(os.path.abspath(__file__))
scene = os.path.join(here, "..", "..", "src", "Beamfight", "scene")


def load(pattern):
    d = collections.defaultdict(list)
    for f in glob.glob(os.path.join(out, pattern)):
        for l in open(f):
            o = json.loads(l)
            d[(o["mode"] == "advance", o["level"])].append(o)
    return d

at = load("all-*-*-*.jsonl")
rows = ["| ladder | level | form | opponents | won, buying beans | won, stock beans | won, no beans | bars lost (median, stock) | seconds (median) |",
        "| --- | ---: | ---: | --- | ---: | ---: | ---: | ---: | ---: |"]
for k in sorted(at):
    rs = at[k]
    def won(rule):
        s = [r for r in rs if r["beans"] == rule]
        return f"{sum(r['result'] == 'WIN' for r in s)}/{len(s)}"
    st = [r for r in rs if r["beans"] == "stock"]
    text = open(os.path.join(scene, "Level2" if k[0] else "Level", f"{k[1]}.txt")).read().strip()
    rows.append(f"| {'advance' if k[0] else 'normal'} | {k[1]} | {rs[0]['form']} | {text.replace('-', ' ')} | {won('buy')} | {won('stock')} | {won('none')} | "
                f"{statistics.median(r['bars'] for r in st):.2f} | {statistics.median(r['seconds'] for r in st):.0f} |")
open(os.path.join(out, "levels.md"), "w").write("\n".join(rows) + "\n")

up = load("above-*.jsonl")
stock = {k: [r for r in v if r["beans"] == "stock"] for k, v in at.items()}
rows = ["| ladder | levels | curve form | bars lost at the curve | one form above | seconds at the curve | one form above |",
        "| --- | --- | ---: | ---: | ---: | ---: | ---: |"]
for adv in (False, True):
    st = collections.defaultdict(list)
    for k in stock:
        if k[0] == adv: st[curve(adv, k[1])].append(k)
    for f, ks in sorted(st.items()):
        ks.sort()
        A = [statistics.median(r["bars"] for r in stock[k]) for k in ks]; U = [statistics.median(r["bars"] for r in up[k]) for k in ks]
        SA = [statistics.median(r["seconds"] for r in stock[k]) for k in ks]; SU = [statistics.median(r["seconds"] for r in up[k]) for k in ks]
        rows.append(f"| {'advance' if adv else 'normal'} | {ks[0][1]}-{ks[-1][1]} | {f} | {min(A):.2f}-{max(A):.2f} (mean {statistics.mean(A):.2f}) | "
                    f"{min(U):.2f}-{max(U):.2f} (mean {statistics.mean(U):.2f}) | {min(SA):.0f}-{max(SA):.0f} | {min(SU):.0f}-{max(SU):.0f} |")
open(os.path.join(out, "above.md"), "w").write("\n".join(rows) + "\n")

rows = ["| profile | hero | seed | normal done | advance done | fights | form at the end | attempts per level (median / most) | beans from stock / bought (gold) | bars lost per won fight | skill levels bought |",
        "| --- | --- | ---: | ---: | ---: | ---: | ---: | --- | --- | ---: | ---: |"]
pat = re.compile(r"(casual|video watcher) (\w+) seed (\d+): normal done ([\d.]+ h|not reached), advance done ([\d.]+ h|not reached); (\d+) fights in ([\d.]+) h, "
                 r"at (\w+) (\d+) form (\d+); attempts per level median (\d+), most (\d+) \((\w+) (\d+)\); beans drunk (\d+) from stock, (\d+) bought for (\d+) gold; "
                 r"won fights lose ([\d.]+) bars on average; (\d+) skill")
for hero in ("SONGOKU", "VEGETA"):
    for seed in (1, 2, 3):
        for profile in ("casual", "video"):
            for l in open(os.path.join(out, f"career-{hero}-{seed}-{profile}.txt")):
                m = pat.match(l)
                if not m: continue
                g = m.groups()
                rows.append(f"| {g[0]} | {g[1]} | {g[2]} | {g[3]} | {g[4]} | {g[5]} | {g[9]} | {g[10]} / {g[11]} ({g[12]} {g[13]}) | {g[14]} / {g[15]} ({g[16]}) | {g[17]} | {g[18]} |")
open(os.path.join(out, "careers.md"), "w").write("\n".join(rows) + "\n")

with open(os.path.join(out, "attempts-casual.md"), "w") as fh:
    subprocess.run([sys.executable, os.path.join(here, "careers.py")] + sorted(glob.glob(os.path.join(out, "career-*-casual.tsv"))), stdout=fh, check=True)
