#!/usr/bin/env python3
"""Reads careers' rows files (sim --career --rows) and prints, per ladder level, the median and the
largest number of attempts the careers needed to win it, the form they won it with (median), the
curve's form, and whether the longest wait ended on a newly bought form. Usage: careers.py TSV..."""
import os as _os, sys as _sys
_sys.path.insert(0, _os.path.dirname(_os.path.abspath(__file__)))
from curve import form_of, curve

import sys, statistics, collections


att = collections.defaultdict(list)
won_form = collections.defaultdict(list)
bought_at_wall = collections.defaultdict(list)
for f in sys.argv[1:]:
    rows = [l.rstrip("\n").split("\t") for l in open(f) if l.strip()]
    start_form = None; tries = 0
    for i, r in enumerate(rows):
        key = (r[1] == "A", int(r[2]))
        if tries == 0: start_form = int(r[3])
        tries += 1
        if r[4] == "WIN":
            att[key].append(tries); won_form[key].append(int(r[3]))
            bought_at_wall[key].append((tries, int(r[3]) > start_form))
            tries = 0
print("| ladder | level | curve form | won at form (median) | attempts (median) | attempts (most) | the longest wait ended on a bought form |")
print("| --- | ---: | ---: | ---: | ---: | ---: | --- |")
over10 = 0
for key in sorted(att):
    a = att[key]; med = statistics.median(a)
    if med > 10: over10 += 1
    longest = max(bought_at_wall[key])
    wall = "yes" if longest[1] else ("no" if longest[0] > 10 else "-")
    print(f"| {'advance' if key[0] else 'normal'} | {key[1]} | {curve(*key)} | {statistics.median(won_form[key]):g} | {med:g} | {max(a)} | {wall} |")
print(f"\nlevels with a median above 10 attempts: {over10}")
