#!/usr/bin/env python3
"""Writes the level files from probe runs (sim --probe, see run.sh's neighbour probe.sh).

Every opponent entry is probed alone (advance: beside GILDO:21) at every form with both heroes,
three seeds, no beans. An entry is usable at a form when both heroes win it every time; its cost is
the larger hero's mean health lost, in bars. A level's entries are picked so their summed cost
(advance: 1.25 x the sum, as a pair fights at once) meets the level's target: each stretch of one
curve form rises from about 0.3 bars to about 1.05 on its last level, which ends on a boss where one
can be used. Usage: compose.py PROBE_JSONL... [--adjust level_scale.json]
"""
import os as _os, sys as _sys
_sys.path.insert(0, _os.path.dirname(_os.path.abspath(__file__)))
from curve import form_of, curve

import itertools, json, sys, collections

BOSSES = {"KING","STORK","BUU","WITEOUT","DEATHSNAIL","FROST","COLL","KROLY","SUP17","SUPERSAGA","KANEMBAR","ALPHA","BEEONE","ZATMATSU"}


winrate = {}

def career_form(n, adv):
    """The form a casual career owns when it first plays a level (docs/BALANCE.md, career tables):
    one below the curve, since it buys a stretch's form during the stretch."""
    return form_of(n, adv) - 1

def name_of(e): return e.split(":")[0]

# The heavy late opponents (their rows outgrow every form a career affords, so their templates
# attack slowly and their fights are long): usable at a form when they lose at most two probe fights of twelve.
STRONG = {"FROST","HATCHIKACKK","KROLY","SUP17","SUPERSAGA","KANEMBAR","ALPHA","BEEONE","ZATMATSU"}
# The roster's order (src/Beamfight/opponents/OpponentRoster.cs): later is stronger. A stretch ends
# on the latest boss that can be beaten at its form.
ROSTER = ["GILDO","GYNNUU","KARBON","FREEZEE","BUU","KING","STORK","WITEOUT","DEATHSNAIL","FROST","KOOL",
          "HATCHIKACKK","COLL","KROLY","SUP17","SUPERSAGA","KANEMBAR","ALPHA","BEEONE","ZATMATSU"]
# The first normal levels, won without a transformation: the lowest rows of the first opponents.
GENTLE = {1: "GILDO:1", 2: "GILDO:3"}
# Advance levels take the opponents' advance rows (21 and 22) only.
FIRST_ROWS_IN_ADVANCE = set()

def load(files):
    d = collections.defaultdict(list)
    for f in files:
        for l in open(f):
            o = json.loads(l)
            e = o["entries"]
            if o["mode"] == "advance": e = e.split("-")[1]
            d[(o["mode"] == "advance", e, o["form"], o["hero"])].append(o)
    cost = {}
    losses = collections.Counter()
    for (adv, e, form, hero), rs in d.items():
        key = (adv, e, form)
        losses[key] += sum(r["result"] != "WIN" for r in rs)
        rate = sum(r["result"] == "WIN" for r in rs) / len(rs)
        winrate[key] = min(winrate.get(key, 1.0), rate)
        bars = sum(r["bars"] for r in rs) / len(rs)
        secs = sum(r["seconds"] for r in rs) / len(rs)
        prev = cost.get(key, (True, 0, 0))
        cost[key] = (True, max(prev[1], bars), max(prev[2], secs))
    for key, c in cost.items():
        allowed = 2 if name_of(key[1]) in STRONG else 0
        # a lost probe fight counts as a bar and a half more
        cost[key] = (losses[key] <= allowed, c[1] + 0.25 * losses[key], c[2])
    return cost

def main():
    args = sys.argv[1:]
    scale = {}
    if "--adjust" in args:
        i = args.index("--adjust"); scale = json.load(open(args[i + 1])); del args[i:i + 2]
    global LOW, HIGH
    LOW, HIGH = 0.3, 1.05
    if "--range" in args:
        i = args.index("--range"); LOW, HIGH = float(args[i + 1]), float(args[i + 2]); del args[i:i + 3]
    cost = load(args)
    used = collections.Counter()
    out = {}
    # Every heavy opponent that can be beaten at a stretch's form is met in that stretch, in roster
    # order, spread over its later levels, the strongest on its last level.
    forced = {}
    for adv in (False, True):
        last_level = 36 if adv else 40
        for f in sorted({form_of(m, adv) for m in range(1, last_level + 1)}):
            stretch = [m for m in range(1, last_level + 1) if form_of(m, adv) == f]
            names = sorted({name_of(e) for (a, e, form), c in cost.items() if a == adv and form == f and c[0] and c[1] <= 1.7
                            and name_of(e) in STRONG and (not adv or int(e.split(":")[1]) >= 21 or name_of(e) in FIRST_ROWS_IN_ADVANCE)
                            and (c[2] < 300 or stretch[-1] == last_level)}, key=ROSTER.index)
            later = stretch[len(stretch) // 3:]
            if len(names) > len(later): later = stretch[max(1, len(stretch) - len(names)):]
            names = names[-len(later):]
            k = len(names)
            if k == 0: continue
            for i, name in enumerate(names):
                slot = later[round((len(later) - 1) * (i + 1) / k)] if k > 1 else later[-1]
                forced[(adv, slot)] = name
    for adv in (False, True):
        last_level = 36 if adv else 40
        prev = None
        history = []
        for n in range(1, last_level + 1):
            recent = {name_of(e) for text in history[-2:] for e in text.split("-")} - {"GILDO"}
            f = form_of(n, adv)
            stretch = [m for m in range(1, last_level + 1) if form_of(m, adv) == f]
            p = 0 if len(stretch) == 1 else (n - stretch[0]) / (len(stretch) - 1)
            # from form 7 on the stretches are climbed against the heavy opponents: they start and end higher
            low, high = (LOW, HIGH) if f < 7 else (LOW + 0.2, HIGH + 0.15)
            target = (low + (high - low) * p) * scale.get(("A" if adv else "N") + str(n), 1.0)
            if n == last_level: target = (high + 0.05) * scale.get(("A" if adv else "N") + str(n), 1.0)
            usable = [(e, c[1], c[2]) for (a, e, form), c in cost.items() if a == adv and form == f and c[0] and (c[2] < 300 or (n == last_level and c[2] < 420))
                      and (not adv or int(e.split(":")[1]) >= 21 or name_of(e) in FIRST_ROWS_IN_ADVANCE)
                      and not (adv and name_of(e) in FIRST_ROWS_IN_ADVANCE and int(e.split(":")[1]) >= 21)]
            if adv: usable += [("GILDO:21", 0.02, 10.0), ("GILDO:22", 0.03, 10.0)]  # the probes' own partner
            if adv:
                # one pair up to level 5, then two pairs where the form allows them (level 7 always two)
                ks = [2] if n <= 5 else ([4] if n == 7 else [2, 4])
            else:
                ks = [1] if n <= 2 else ([3] if n == 13 else [2, 3])
            best = None
            for k in ks:
                for combo in itertools.combinations(sorted(usable, key=lambda u: u[1]), k):
                    names = [c[0].split(":")[0] for c in combo]
                    if len(set(names)) < k: continue
                    if (adv, n) in forced and forced[(adv, n)] not in names: continue
                    total = sum(c[1] for c in combo) * (1.25 if adv else 1.0)
                    secs = sum(c[2] for c in combo)
                    score = abs(total - target) + 0.0006 * secs + (0.15 if adv and k == 2 and n > 5 else 0)
                    score -= 0.04 * sum(1 for c in combo if used[c[0].split(":")[0]] == 0)
                    score -= 0.1 * sum(1 for c in combo if used[name_of(c[0])] == 0 and name_of(c[0]) in STRONG)
                    score += 0.01 * sum(used[c[0]] for c in combo)
                    # a name met in the last two levels makes a level look like its neighbours
                    score += 0.12 * sum(1 for c in combo if name_of(c[0]) in recent)
                    score += 0.02 * sum(used[name_of(c[0])] for c in combo if name_of(c[0]) in STRONG)
                    order = list(combo)
                    if adv:
                        # two pairs: the stronger pair last, a boss at most per pair
                        if k == 4:
                            s = sorted(order, key=lambda c: c[1])
                            order = [s[0], s[2], s[1], s[3]]
                            pairs = [order[0:2], order[2:4]]
                        else:
                            pairs = [order]
                        if any(sum(1 for c in pr if c[0].split(":")[0] in BOSSES) > 1 for pr in pairs): continue
                    if n == stretch[-1] and order[-1][0].split(":")[0] not in BOSSES and any(u[0].split(":")[0] in BOSSES for u in usable):
                        score += 0.3
                    if n == stretch[-1]:
                        score -= 0.03 * max(ROSTER.index(name_of(c[0])) for c in combo)
                    # the career meets the level one form below the curve: there it should be won
                    # about half the time early in the stretch and about one time in six at its end
                    cf = career_form(n, adv)
                    if cf >= 2:
                        chance = 1.0
                        for c in combo:
                            if c[0] not in ("GILDO:21", "GILDO:22"): chance *= winrate.get((adv, c[0], cf), 0.0)
                        want = 0.55 - 0.4 * p
                        score += 0.6 * abs(chance - want)
                    text = "-".join(c[0] for c in order)
                    if text == prev: score += 1
                    if best is None or score < best[0]: best = (score, text, total, order)
            if best is None:
                print(f"{'advance' if adv else 'normal'} {n}: nothing usable at form {f}", file=sys.stderr); continue
            # The gentle start: a new player meets the first two levels before pressing POWER UP once,
            # so they are set by hand to what the scripted player wins without it (sim --bot new; docs/BALANCE.md).
            if not adv and n in GENTLE:
                best = (0.0, GENTLE[n], best[2], [(e, 0, 0) for e in GENTLE[n].split("-")])
            prev = best[1]
            history.append(best[1])
            for c in best[3]: used[c[0].split(":")[0]] += 1; used[c[0]] += 1
            out[("A" if adv else "N") + str(n)] = best[1]
            print(f"{'advance' if adv else 'normal':8} {n:2} form {f:2} target {target:4.2f} est {best[2]:4.2f}  {best[1]}")
    import os
    root = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "src", "Beamfight", "scene")
    for key, text in out.items():
        folder = "Level2" if key[0] == "A" else "Level"
        with open(os.path.join(root, folder, key[1:] + ".txt"), "w") as fh: fh.write(text)

main()
