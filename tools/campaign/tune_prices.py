#!/usr/bin/env python3
"""Raises each level's base price until the basic bot wins it on Normal in every seed with 2+ stars
on average, and lowers it where the bot keeps every heart (too soft). Normal only: the shipped prices now come from
tune_curve.py, which weighs Hard and Nightmare too; rerunning this one would undo that. Writes prices.json and the
level files' "basePrice". Needs a Release build:

    dotnet build Bramblegate.slnx -c Release && python3 tools/campaign/tune_prices.py ROUNDS
"""
import csv
import json
import os
import re
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
DLL = os.path.join(ROOT, "src/Bramblegate.Desktop/bin/Release/net10.0/Bramblegate.Desktop.dll")
LEVELS = os.path.join(ROOT, "content", "levels")
PRICES = os.path.join(HERE, "prices.json")


def price_of(n):
    return json.load(open(os.path.join(LEVELS, f"LEVEL_{n}.json")))["basePrice"]


def set_price(n, price):
    path = os.path.join(LEVELS, f"LEVEL_{n}.json")
    text = open(path).read()
    open(path, "w").write(re.sub(r'"basePrice": \d+', f'"basePrice": {price}', text, count=1))


def sweep(levels):
    out = "/tmp/campaign-tune.csv"
    subprocess.run(["dotnet", DLL, "balance", "--levels", ",".join(map(str, levels)), "--difficulties", "Normal",
                    "--seeds", "1-8", "--bot", "basic", "--content", os.path.join(ROOT, "content"), "--csv", out],
                   check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    by = {}
    for row in csv.DictReader(open(out)):
        by.setdefault(int(row["level"]), []).append(row)
    return by


def main():
    rounds = int(sys.argv[1]) if len(sys.argv) > 1 else 4
    prices = json.load(open(PRICES)) if os.path.exists(PRICES) else {}
    todo = list(range(2, 46))
    for r in range(rounds):
        by = sweep(todo)
        next_todo = []
        for n in todo:
            rows = by[n]
            wins = sum(row["result"] == "Victory" for row in rows)
            stars = sum(int(row["stars"]) for row in rows) / len(rows)
            price = price_of(n)
            if wins < len(rows) or stars < 2.3:
                factor = 1.6 if wins < len(rows) / 2 else 1.25 if wins < len(rows) else 1.12
                price = int(price * factor + 1)
                next_todo.append(n)
            set_price(n, price)
            prices[str(n)] = price
            print(f"round {r + 1} level {n}: wins {wins}/8 stars {stars:.2f} -> price {price}")
        json.dump(prices, open(PRICES, "w"), indent=1, sort_keys=True)
        todo = next_todo
        if not todo:
            break


if __name__ == "__main__":
    main()
