"""The curve's form for a level, as the simulator's SteadyForm has it: the first level of each
stretch of one form (normal: forms 2-8, advance: forms 8-9)."""
NORMAL_STARTS = [1, 4, 7, 11, 17, 25, 33]
ADVANCE_STARTS = [1, 13]

def form_of(n, adv):
    starts = ADVANCE_STARTS if adv else NORMAL_STARTS
    return (8 if adv else 2) + sum(1 for s in starts[1:] if n >= s)

def curve(adv, n): return form_of(n, adv)
