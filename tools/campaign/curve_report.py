#!/usr/bin/env python3
"""Checks the campaign's difficulty curve in balance CSVs and prints what holds and what does not:

    python3 tools/campaign/curve_report.py content/balance-basic.csv [NONE_BOT_CSV]

- Normal: every level won in every seed, at least 2 stars on average;
- the unbuilt bot (second CSV, optional): no level won on any difficulty;
- Hard at least a heart (or a tenth of the hearts) below Normal on every level, Nightmare likewise
  below Hard; Hard won on most seeds and Nightmare on some of every level; the later levels of each
  map lost on some seeds;
- along each map the share of hearts lost rises, per difficulty: first five levels against the last
  five, and the fitted slope per level;
- the most coins left at the end of any run.
"""
import csv
import json
import os
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
MODES = ["Normal", "Hard", "Nightmate"]
SHOWN = {"Normal": "Normal", "Hard": "Hard", "Nightmate": "Nightmare"}
MAPS = [("meadow", range(1, 16)), ("red land", range(16, 31)), ("snow", range(31, 46))]


def load(path):
    by = {}
    for r in csv.DictReader(open(path)):
        by.setdefault((int(r["level"]), r["difficulty"]), []).append(r)
    return by


def hearts_of(n):
    return json.load(open(os.path.join(ROOT, "content", "levels", f"LEVEL_{n}.json")))["hearts"]


def slope(xs, ys):
    mx, my = sum(xs) / len(xs), sum(ys) / len(ys)
    return sum((x - mx) * (y - my) for x, y in zip(xs, ys)) / sum((x - mx) ** 2 for x in xs)


def verdict(ok):
    return "met" if ok else "NOT met"


def main():
    by = load(sys.argv[1])
    levels = sorted({n for n, _ in by})
    wins = {(n, m): sum(r["result"] == "Victory" for r in by[(n, m)]) for n in levels for m in MODES}
    runs = {(n, m): len(by[(n, m)]) for n in levels for m in MODES}
    left = {(n, m): sum(int(r["heartsLeft"]) for r in by[(n, m)]) / runs[(n, m)] for n in levels for m in MODES}
    stars = {n: sum(int(r["stars"]) for r in by[(n, "Normal")]) / runs[(n, "Normal")] for n in levels}
    lost = {(n, m): 1 - left[(n, m)] / hearts_of(n) for n in levels for m in MODES}

    normal_bad = [n for n in levels if wins[(n, "Normal")] < runs[(n, "Normal")] or stars[n] < 2]
    low = min(levels, key=lambda n: stars[n])
    print(f"Normal won in every seed with 2+ stars: {verdict(not normal_bad)}"
          f" ({len(levels) - len(normal_bad)} of {len(levels)}; lowest mean stars {stars[low]:.2f} on level {low})")

    if len(sys.argv) > 2:
        none = load(sys.argv[2])
        won = [(n, m) for (n, m), rs in none.items() if any(r["result"] == "Victory" for r in rs)]
        total = sum(len(rs) for rs in none.values())
        modes = sorted({m for _, m in none}, key=MODES.index)
        print(f"Unbuilt bot loses everything: {verdict(not won)} ({total} runs on {', '.join(SHOWN[m] for m in modes)}; "
              f"{sum(r['result'] == 'Victory' for rs in none.values() for r in rs)} won)")

    for easier, harder in (("Normal", "Hard"), ("Hard", "Nightmate")):
        gaps = {n: left[(n, easier)] - left[(n, harder)] for n in levels}
        short = [n for n in levels if gaps[n] < max(1.0, 0.1 * hearts_of(n))]
        small = min(levels, key=lambda n: gaps[n])
        print(f"{SHOWN[harder]} at least a heart (or a tenth) below {SHOWN[easier]}: {verdict(not short)}"
              f" (smallest gap {gaps[small]:.2f} hearts on level {small}" + (f"; short on {short})" if short else ")"))

    hard_few = [n for n in levels if wins[(n, "Hard")] * 2 <= runs[(n, "Hard")]]
    night_none = [n for n in levels if wins[(n, "Nightmate")] == 0]
    print(f"Hard won on most seeds of every level: {verdict(not hard_few)}"
          f" (fewest wins {min(wins[(n, 'Hard')] for n in levels)} of 8" + (f"; not on {hard_few})" if hard_few else ")"))
    print(f"Nightmare won on some seeds of every level: {verdict(not night_none)}"
          f" (fewest wins {min(wins[(n, 'Nightmate')] for n in levels)} of 8" + (f"; none on {night_none})" if night_none else ")"))
    for name, span in MAPS:
        late = [n for n in span if n in levels][-5:]
        biting = [n for n in late if wins[(n, "Hard")] < runs[(n, "Hard")] or wins[(n, "Nightmate")] < runs[(n, "Nightmate")]]
        print(f"  {name}, last five levels lost on some seeds of Hard or Nightmare: {len(biting)} of {len(late)} {biting}")

    print("Share of hearts lost along each map (first five levels → last five; slope per level):")
    rising = True
    for name, span in MAPS:
        ns = [n for n in span if n in levels]
        if len(ns) < 10:
            continue
        cells = []
        for m in MODES:
            first = sum(lost[(n, m)] for n in ns[:5]) / 5
            last = sum(lost[(n, m)] for n in ns[-5:]) / 5
            s = slope(ns, [lost[(n, m)] for n in ns])
            rising &= last > first and s > 0
            cells.append(f"{SHOWN[m]} {first:.0%} → {last:.0%} ({s * 100:+.1f} points)")
        print(f"  {name}: " + "; ".join(cells))
    print(f"  rising on every map and difficulty: {verdict(rising)}")

    if "coinsLeft" in next(iter(by.values()))[0]:
        richest = max((r for rs in by.values() for r in rs), key=lambda r: int(r["coinsLeft"]))
        print(f"Most coins left at the end of a run: {int(richest['coinsLeft']):,} (level {richest['level']}, "
              f"{SHOWN[richest['difficulty']]}, seed {richest['seed']})")


if __name__ == "__main__":
    main()
