#!/usr/bin/env python3
"""Draws a balance CSV as an SVG (convert it to PNG with ImageMagick):

    python3 tools/campaign/plot_hearts.py content/balance-basic.csv > /tmp/h.svg && convert /tmp/h.svg content/balance-hearts.png

Top: mean hearts left per level per difficulty (dashed grey: the hearts each level starts with).
Bottom: the share of the starting hearts lost (a lost run loses them all), with each map's fitted line
per difficulty, so a curve that climbs along each map shows as rising lines."""
import csv
import json
import os
import sys

rows = list(csv.DictReader(open(sys.argv[1])))
series = {}
for r in rows:
    series.setdefault(r["difficulty"], {}).setdefault(int(r["level"]), []).append(int(r["heartsLeft"]))
levels_dir = os.path.join(os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__)))), "content", "levels")
levels = max(int(r["level"]) for r in rows)
start = {n: json.load(open(os.path.join(levels_dir, f"LEVEL_{n}.json")))["hearts"] for n in range(1, levels + 1)}
top = max(start.values())
W, PANEL, L, GAP = 1200, 420, 60, 60
H = 20 + PANEL + GAP + PANEL + 50
colours = {"Normal": "#2a7a2a", "Hard": "#2a4fa0", "Nightmate": "#c08a00"}
shown = {"Nightmate": "Nightmare"}
x = lambda n: L + (n - 1) * (W - L - 20) / (levels - 1)
y1 = lambda h: 20 + PANEL - h * PANEL / top
y2 = lambda share: 20 + PANEL + GAP + PANEL - max(0.0, min(1.0, share)) * PANEL
out = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}"><rect width="100%" height="100%" fill="white"/>']
for h in range(0, top + 1, 5):
    out.append(f'<line x1="{L}" x2="{W-20}" y1="{y1(h)}" y2="{y1(h)}" stroke="#ddd"/><text x="{L-30}" y="{y1(h)+4}" font-size="12">{h}</text>')
for pct in range(0, 101, 25):
    out.append(f'<line x1="{L}" x2="{W-20}" y1="{y2(pct/100)}" y2="{y2(pct/100)}" stroke="#ddd"/><text x="{L-45}" y="{y2(pct/100)+4}" font-size="12">{pct}%</text>')
for n in (15.5, 30.5):
    out.append(f'<line x1="{x(n)}" x2="{x(n)}" y1="20" y2="{y2(0)}" stroke="#999" stroke-dasharray="4"/>')
for n in range(1, levels + 1, 2):
    out.append(f'<text x="{x(n)-6}" y="{y1(0)+16}" font-size="11">{n}</text><text x="{x(n)-6}" y="{y2(0)+16}" font-size="11">{n}</text>')
out.append('<polyline fill="none" stroke="#888" stroke-dasharray="5,3" points="' + " ".join(f"{x(n):.1f},{y1(h):.1f}" for n, h in start.items()) + '"/>')
for i, (d, by) in enumerate(series.items()):
    c = colours.get(d, "black")
    left = {n: sum(v) / len(v) for n, v in by.items()}
    out.append(f'<polyline fill="none" stroke="{c}" stroke-width="2" points="' + " ".join(f"{x(n):.1f},{y1(h):.1f}" for n, h in sorted(left.items())) + '"/>')
    lost = {n: 1 - h / start[n] for n, h in left.items()}
    out.append(f'<polyline fill="none" stroke="{c}" stroke-width="1.5" stroke-opacity="0.6" points="' + " ".join(f"{x(n):.1f},{y2(s):.1f}" for n, s in sorted(lost.items())) + '"/>')
    for first in (1, 16, 31):
        ns = [n for n in range(first, first + 15) if n in lost]
        if len(ns) < 2:
            continue
        mx, my = sum(ns) / len(ns), sum(lost[n] for n in ns) / len(ns)
        k = sum((n - mx) * (lost[n] - my) for n in ns) / sum((n - mx) ** 2 for n in ns)
        a, b = ns[0], ns[-1]
        out.append(f'<line x1="{x(a):.1f}" y1="{y2(my + k * (a - mx)):.1f}" x2="{x(b):.1f}" y2="{y2(my + k * (b - mx)):.1f}" stroke="{c}" stroke-width="3"/>')
    # A swatch beside each name: some SVG renderers draw every text black.
    out.append(f'<line x1="{L+10+i*140}" x2="{L+34+i*140}" y1="10" y2="10" stroke="{c}" stroke-width="4"/>')
    out.append(f'<text x="{L+40+i*140}" y="14" font-size="13" fill="{c}">{shown.get(d, d)}</text>')
out.append(f'<text x="{W/2-330}" y="{y1(0)+36}" font-size="13">level (meadow | red land | snow): mean hearts left (dashed: hearts at the start), basic bot, seeds 1-8</text>')
out.append(f'<text x="{W/2-330}" y="{H-8}" font-size="13">share of the starting hearts lost (a lost run loses all), with each map\'s fitted line per difficulty</text></svg>')
print("\n".join(out))
