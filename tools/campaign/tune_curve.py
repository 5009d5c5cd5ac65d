#!/usr/bin/env python3
"""Tunes each level's base price against the basic bot on all three difficulties, so the campaign
gets harder along each map and the harder modes bite without becoming hopeless.

A level's "pressure" is its share of hearts lost, averaged over Normal, Hard and Nightmare and the
seeds (a lost run counts as every heart lost). The aim rises along each map, from AIM_FIRST on its
first level to AIM_LAST on its boss level. Within that aim a level must also keep:
  - Normal won in every seed with at least 2 stars on average;
  - Hard won in at least HARD_WINS seeds, Nightmare in at least NIGHTMARE_WINS;
  - each mode at least a heart (or a tenth of the hearts) below the one before it.
A failed rule that means "too hard" raises the price, one that means "too soft" lowers it; the price
is bisected between the last too-hard and too-soft prices. Writes prices.json and the levels'
"basePrice" (make_levels.py reads prices.json, so the generator keeps what is shipped). Needs a
Release build:

    dotnet build Bramblegate.slnx -c Release && python3 tools/campaign/tune_curve.py ROUNDS [LEVELS]
"""
import csv
import json
import math
import os
import re
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
DLL = os.path.join(ROOT, "src/Bramblegate.Desktop/bin/Release/net10.0/Bramblegate.Desktop.dll")
LEVELS = os.path.join(ROOT, "content", "levels")
PRICES = os.path.join(HERE, "prices.json")
BOUNDS = os.path.join(HERE, ".tune_curve_bounds.json")  # scratch: the bisection's brackets between runs
MODES = ["Normal", "Hard", "Nightmate"]
SEEDS = "1-8"
AIM_FIRST, AIM_LAST, AIM_SLACK = 0.08, 0.55, 0.04
HARD_WINS, NIGHTMARE_WINS = 5, 2
PRICE_MIN, PRICE_MAX = 12, 400
START_PURSE_MIN = 150  # two archer posts and a little over


def aim(n):
    k = (n - 1) % 15
    return AIM_FIRST + (AIM_LAST - AIM_FIRST) * k / 14


def level_file(n):
    return json.load(open(os.path.join(LEVELS, f"LEVEL_{n}.json")))


def set_price(n, price):
    path = os.path.join(LEVELS, f"LEVEL_{n}.json")
    text = open(path).read()
    open(path, "w").write(re.sub(r'"basePrice": \d+', f'"basePrice": {price}', text, count=1))


def sweep(levels, out):
    subprocess.run(["dotnet", DLL, "balance", "--levels", ",".join(map(str, levels)), "--difficulties", ",".join(MODES),
                    "--seeds", SEEDS, "--bot", "basic", "--content", os.path.join(ROOT, "content"), "--csv", out,
                    "--jobs", os.environ.get("JOBS", "8")],
                   check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    by = {}
    for row in csv.DictReader(open(out)):
        by.setdefault((int(row["level"]), row["difficulty"]), []).append(row)
    return by


def judge(n, by):
    """'hard', 'soft' or 'ok', with the reason."""
    hearts = level_file(n)["hearts"]
    stats = {}
    for m in MODES:
        runs = by[(n, m)]
        stats[m] = (sum(r["result"] == "Victory" for r in runs), sum(int(r["stars"]) for r in runs) / len(runs),
                    sum(int(r["heartsLeft"]) for r in runs) / len(runs), len(runs))
    (nw, ns, nh, runs), (hw, _, hh, _), (mw, _, mh, _) = stats["Normal"], stats["Hard"], stats["Nightmate"]
    pressure = sum(1 - stats[m][2] / hearts for m in MODES) / len(MODES)
    margin = max(1.0, 0.1 * hearts)
    line = f"N {nw} {ns:.2f} {nh:5.2f} | H {hw} {hh:5.2f} | M {mw} {mh:5.2f} | pressure {pressure:.2f} aim {aim(n):.2f}"
    if nw < runs or ns < 2.0:
        return "hard", line + " (Normal)"
    if hw < HARD_WINS:
        return "hard", line + " (Hard wins)"
    if mw < NIGHTMARE_WINS:
        return "hard", line + " (Nightmare wins)"
    if pressure > aim(n) + AIM_SLACK:
        return "hard", line
    if nh - hh < margin or hh - mh < margin:
        return "soft", line + " (margins)"
    if pressure < aim(n) - AIM_SLACK:
        return "soft", line
    return "ok", line


def next_price(price, bound, verdict, waves):
    lo, hi = bound.get("lo"), bound.get("hi")
    if verdict == "hard":
        lo = price if lo is None else max(lo, price)
        if hi is not None and hi <= lo:
            hi = None
    else:
        hi = price if hi is None else min(hi, price)
        if lo is not None and lo >= hi:
            lo = None
    bound["lo"], bound["hi"] = lo, hi
    # One side known only: step out by a third (prices near the aim flip results within a few per cent).
    if lo is None:
        new = hi / 1.35
    elif hi is None:
        new = lo * 1.35
    else:
        new = math.sqrt(lo * hi)
    floor = max(PRICE_MIN, math.ceil(START_PURSE_MIN / waves))
    return max(floor, min(PRICE_MAX, int(round(new))))


def main():
    rounds = int(sys.argv[1]) if len(sys.argv) > 1 else 6
    todo = list(range(1, 46))
    if len(sys.argv) > 2:
        todo = []
        for part in sys.argv[2].split(","):
            a, _, b = part.partition("-")
            todo += list(range(int(a), int(b or a) + 1))
    prices = json.load(open(PRICES)) if os.path.exists(PRICES) else {}
    bounds = json.load(open(BOUNDS)) if os.path.exists(BOUNDS) else {}
    for r in range(rounds):
        by = sweep(todo, f"/tmp/tune-curve-{r + 1}.csv")
        next_todo = []
        for n in todo:
            level = level_file(n)
            price = level["basePrice"]
            verdict, line = judge(n, by)
            bound = bounds.setdefault(str(n), {})
            if verdict != "ok":
                new = next_price(price, bound, verdict, level["waves"])
                if new != price:
                    next_todo.append(n)
                    set_price(n, new)
                    if n > 1:  # level 1 is hand-made; its price lives in its file only
                        prices[str(n)] = new
                print(f"round {r + 1} level {n:2} price {price:4} {verdict:4} {line} -> {new}", flush=True)
            else:
                print(f"round {r + 1} level {n:2} price {price:4} ok   {line}", flush=True)
        json.dump(prices, open(PRICES, "w"), indent=1, sort_keys=True)
        json.dump(bounds, open(BOUNDS, "w"), indent=1, sort_keys=True)
        todo = next_todo
        if not todo:
            break


if __name__ == "__main__":
    main()
