#!/usr/bin/env python3
"""Draws hearts left per level per difficulty from a balance CSV as an SVG (convert it to PNG with
ImageMagick): python3 tools/campaign/plot_hearts.py content/balance-basic.csv > /tmp/h.svg && convert /tmp/h.svg content/balance-hearts.png"""
import csv
import json
import os
import sys

rows = list(csv.DictReader(open(sys.argv[1])))
series = {}
for r in rows:
    series.setdefault(r["difficulty"], {}).setdefault(int(r["level"]), []).append(int(r["heartsLeft"]))
W, H, L, B = 1200, 500, 60, 40
levels = max(int(r["level"]) for r in rows)
x = lambda n: L + (n - 1) * (W - L - 20) / (levels - 1)
y = lambda h: H - B - h * (H - B - 20) / 20
colours = {"Normal": "#2a7a2a", "Hard": "#2a4fa0", "Nightmate": "#c08a00"}
out = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}"><rect width="100%" height="100%" fill="white"/>']
for h in range(0, 21, 5):
    out.append(f'<line x1="{L}" x2="{W-20}" y1="{y(h)}" y2="{y(h)}" stroke="#ddd"/><text x="{L-30}" y="{y(h)+4}" font-size="12">{h}</text>')
for n in (15.5, 30.5):
    out.append(f'<line x1="{x(n)}" x2="{x(n)}" y1="20" y2="{H-B}" stroke="#999" stroke-dasharray="4"/>')
for n in range(1, levels + 1, 2):
    out.append(f'<text x="{x(n)-6}" y="{H-B+16}" font-size="11">{n}</text>')
# The hearts each level starts with, dashed grey: what "hearts left" is out of.
levels_dir = os.path.join(os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__)))), "content", "levels")
start = [(n, json.load(open(os.path.join(levels_dir, f"LEVEL_{n}.json")))["hearts"]) for n in range(1, levels + 1)]
out.append('<polyline fill="none" stroke="#888" stroke-dasharray="5,3" points="' + " ".join(f"{x(n):.1f},{y(h):.1f}" for n, h in start) + '"/>')
for i, (d, by) in enumerate(series.items()):
    pts = " ".join(f"{x(n):.1f},{y(sum(v)/len(v)):.1f}" for n, v in sorted(by.items()))
    out.append(f'<polyline fill="none" stroke="{colours.get(d, "black")}" stroke-width="2" points="{pts}"/>')
    out.append(f'<text x="{L+10+i*140}" y="14" font-size="13" fill="{colours.get(d, "black")}">{"Nightmare" if d == "Nightmate" else d}</text>')
out.append(f'<text x="{W/2-260}" y="{H-6}" font-size="13">level (meadow | red land | snow); mean hearts left (dashed: hearts at the start), basic bot, seeds 1-8</text></svg>')
print("\n".join(out))
