#!/usr/bin/env python3
"""Prints the balance report's table from a balance CSV: per level its hearts and, per difficulty,
wins of the seeds · mean stars · mean hearts left, and the most coins any run ended with.

    python3 tools/campaign/balance_table.py content/balance-basic.csv
"""
import csv
import json
import os
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
rows = list(csv.DictReader(open(sys.argv[1])))
order = ["Normal", "Hard", "Nightmate"]
by = {}
for r in rows:
    by.setdefault((int(r["level"]), r["difficulty"]), []).append(r)
coins = "coinsLeft" in rows[0]
print("| level | hearts | Normal | Hard | Nightmare |" + (" most coins left |" if coins else ""))
print("|---|---|---|---|---|" + ("---|" if coins else ""))
for n in sorted({k[0] for k in by}):
    hearts = json.load(open(os.path.join(ROOT, "content", "levels", f"LEVEL_{n}.json")))["hearts"]
    cells = []
    for d in order:
        runs = by.get((n, d), [])
        if not runs:
            cells.append("")
            continue
        wins = sum(r["result"] == "Victory" for r in runs)
        stars = sum(int(r["stars"]) for r in runs) / len(runs)
        left = sum(int(r["heartsLeft"]) for r in runs) / len(runs)
        cells.append(f"{wins} · {stars:.2f} · {left:.2f}")
    if coins:
        cells.append(f"{max(int(r['coinsLeft']) for d in order for r in by.get((n, d), [])):,}")
    print(f"| {n} | {hearts} | " + " | ".join(cells) + " |")
