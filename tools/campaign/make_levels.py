#!/usr/bin/env python3
"""Writes the campaign's level files, content/levels/LEVEL_2.json ... LEVEL_45.json.

Each level's roads are drawn from its own seed: an entry on a field edge, a winding line of
waypoints across the field to the castle, and (with more roads) forks that join the first road
or come in on their own. Building points, wave marks and decorations are then placed around those
roads, off the interface (counters, skill board, tower panel) and off the castle. The plan below
(waves, hearts, price, roads, points, kinds, tip) is the hand-tuned part; rerun after editing it:

    python3 tools/campaign/make_levels.py && dotnet run --project src/Bramblegate.Desktop -- check-content

Level 1 (the tutorial level) is hand-made and left alone.
"""
import json
import math
import os
import random

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
OUT = os.path.join(ROOT, "content", "levels")

HX, HY = 8.89, 5.0
# The interface in world units (1 unit = 108 pixels of the 1920 x 1080 canvas): x0, y0, x1, y1.
INTERFACE = [
    (-HX, 3.75, -0.05, HY),        # hearts, coins and wave counters
    (3.85, 3.7, HX, HY),           # gems, speed and settings buttons
    (-HX, -HY, -7.2, -3.3),        # the skill board button
    (-7.2, -HY, 0.15, -3.1),       # the skill board
    (2.85, -HY, HX, -2.35),        # the tower panel
]
ROAD_CLEAR = 1.5      # building point to road middle (the check asks for 1.35)
POINT_GAP = 1.45      # between building points
TOUCH = 0.6           # a building point's touch circle

MAPS = {
    "GlassMap": ("castle_glass", ["tree_oak", "tree_pine", "bush", "rock", "flowers"]),
    "RedLand": ("castle_red", ["dead_tree", "cactus", "red_rock", "red_bush", "bones"]),
    "SnowLand": ("castle_snow", ["snow_pine", "snow_drift", "ice_rock", "frozen_bush", "snowman"]),
}

# level: (name, waves, hearts, basePrice, roads, points, boss, kinds, tip)
# kinds: the ordinary kinds the level sends; those met here for the first time lead the list.
PLAN = {
    2: ("Wolfrun Lane", 7, 20, 30, 1, 9, None, ["enemy_wofl_gray", "enemy_bad", "enemy_bandit_with_knife"],
        "Grey wolves run fast and imps come in crowds: Archer Posts along the long bends catch both. The Witch Tower is yours now."),
    3: ("Cudgel Hollow", 8, 19, 30, 1, 9, None, ["enemy_bandit_with_woodden_mace", "enemy_bandit_with_woodden_sword", "enemy_bad"],
        "Cudgel bandits take a few more hits; the Stone Thrower you just earned has the longest reach."),
    4: ("Axe Ford", 8, 18, 30, 2, 10, None, ["enemy_bandit_with_axe", "enemy_bandit_with_woodden_mace", "enemy_wofl_gray"],
        "Axe bandits come down two roads: build where a tower covers both."),
    5: ("Imp King's Knoll", 9, 18, 30, 2, 10, "boss_bad", ["enemy_bandit_with_sword", "enemy_bad", "enemy_bandit_with_axe"],
        "The Imp King waits at the end of the last wave. The Musket Nest hits the moment it fires."),
    6: ("Barrow Green", 9, 17, 30, 2, 10, None, ["enemy_bone", "enemy_bandit_with_sword", "enemy_bandit_with_woodden_mace"],
        "Rattlebones walk briskly and never tire: meet them early on the road."),
    7: ("Spider Copse", 10, 17, 30, 2, 11, None, ["enemy_wofl_green", "enemy_spide_gray", "enemy_bone"],
        "Moss wolves and dust spiders are quick: an Alchemist Hut by the road poisons them as they pass."),
    8: ("Mace Bridge", 10, 16, 30, 2, 11, None, ["enemy_bandit_with_mace", "enemy_spide_gray", "enemy_bandit_with_sword"],
        "Mace bandits are slow and sturdy: upgrade a tower rather than building a new one."),
    9: ("Horn Hill", 11, 15, 30, 3, 12, None, ["enemy_wofl_horn_gray", "enemy_wofl_green", "enemy_bandit_with_mace"],
        "Horned wolves are fast and sturdy, and now three roads lead to the castle."),
    10: ("Snail Meadow", 11, 15, 30, 3, 12, "boss_bandit_with_woodden_mace", ["enemy_snail", "enemy_wofl_horn_gray", "enemy_bone"],
         "Snails crawl behind a shell and the Bandit Brute ends the day: the Storm Spire is open to you."),
    11: ("Greencloak Road", 12, 14, 30, 3, 12, None, ["enemy_mercenary_green", "enemy_snail", "enemy_bandit_with_mace"],
         "Greencloak mercenaries are armoured: level-3 towers hold them best."),
    12: ("Moor of the Dead", 12, 14, 30, 3, 12, None, ["enemy_the_dead", "enemy_mercenary_green", "enemy_wofl_horn_gray"],
         "The restless dead are slow and stubborn; call the Call to Arms to hold them in range."),
    13: ("Captain's Crossing", 13, 13, 30, 3, 13, "boss_bandit_with_sword", ["enemy_wofl_soldier_gray", "enemy_the_dead", "enemy_mercenary_green", "enemy_wofl_green"],
         "Wolfkin warriors and the Bandit Captain: the Rocket Battery hurts every enemy near its blast."),
    14: ("Glutton's Field", 13, 13, 30, 3, 13, None, ["enemy_fat_man", "enemy_wofl_soldier_gray", "enemy_snail", "enemy_wofl_horn_gray"],
         "Gluttons are slow and very hard to bring down: Stone Throwers and Storm Spires are the answer."),
    15: ("Warlord's Gate", 14, 12, 30, 3, 14, "boss_bandit_with_mace", ["enemy_mercenary_red_hair", "enemy_fat_man", "enemy_wofl_soldier_gray", "enemy_wofl_horn_gray"],
         "The Bandit Warlord leads every gang of the meadow on three roads: save a freeze for him."),
    16: ("Hornet Flats", 12, 20, 30, 2, 11, None, ["enemy_bug", "enemy_bandit_with_mace", "enemy_mercenary_green"],
         "Marsh hornets fly over soldiers: keep towers near the castle to catch them."),
    17: ("Ember Gulch", 13, 19, 30, 2, 12, None, ["enemy_spide_red", "enemy_bug", "enemy_wofl_horn_gray"],
         "Ember spiders are hard-shelled and quick: Musket Nests lose no shot on them."),
    18: ("Queen's Hive", 13, 19, 30, 3, 12, "boss_bug", ["enemy_wofl_horn_green", "enemy_bug", "enemy_spide_red"],
         "The Hornet Queen flies: soldiers cannot stop her, towers must."),
    19: ("Glider Mesa", 14, 18, 30, 3, 12, None, ["enemy_flying_wood", "enemy_wofl_horn_green", "enemy_mercenary_red_hair"],
         "Timber gliders fly over the road: Archer Posts and Witch Towers reach the sky."),
    20: ("Venom Canyon", 14, 18, 30, 3, 13, None, ["enemy_spide_yellow", "enemy_spide_red", "enemy_bug"],
         "Venom spiders fell soldiers fast: kill them before they reach the line."),
    21: ("Ember Nest", 15, 17, 30, 3, 13, "boss_spide_red", ["enemy_spide_red", "enemy_spide_yellow", "enemy_flying_wood"],
         "The Ember Matriarch leads her spiders: poison and fire hurt a crowd."),
    22: ("Bull Run", 15, 17, 30, 3, 14, None, ["enemy_red_bull", "enemy_wofl_horn_green", "enemy_bug", "enemy_spide_red"],
         "Red bulls charge heavy and fast: long bends give your towers time."),
    23: ("Mosskin Ridge", 16, 16, 30, 3, 13, None, ["enemy_wofl_soldier_green", "enemy_red_bull", "enemy_flying_wood"],
         "Mosskin warriors are hard to stop: upgrade the towers that cover two roads."),
    24: ("Bone Lord's Barrow", 16, 15, 30, 3, 13, "boss_bone", ["enemy_wofl_soldier_green", "enemy_spide_yellow", "enemy_bug"],
         "The Bone Lord rises at the end: keep the Wrath of the Lord for him."),
    25: ("Headsman's Pass", 17, 15, 30, 3, 14, None, ["enemy_executioner", "enemy_wofl_soldier_green", "enemy_flying_wood"],
         "Executioners cut down soldiers in three blows: let the towers do the work."),
    26: ("Shadow Dunes", 17, 14, 30, 3, 16, "boss_bad_black", ["enemy_executioner", "enemy_red_bull", "enemy_bug"],
         "The Shadow Imp King comes on every road at once: three roads to hold."),
    27: ("Deserters' Camp", 18, 14, 30, 3, 14, None, ["enemy_soldier_axe", "enemy_spide_yellow", "enemy_flying_wood"],
         "Renegade axemen wear full mail: Storm Spires and Stone Throwers pierce it."),
    28: ("Glider Yards", 18, 13, 30, 3, 14, "boss_flying_wood", ["enemy_flying_wood", "enemy_soldier_axe", "enemy_bug"],
         "The Great Glider is a timber warship with wings: keep archers by the castle."),
    29: ("Scorched Fork", 18, 13, 30, 3, 16, None, ["enemy_soldier_axe", "enemy_executioner", "enemy_red_bull", "enemy_mercenary_red_hair"],
         "The red land's hardest walkers come together: spend your stars in the upgrade tree."),
    30: ("Golden Mane's Throne", 20, 12, 30, 3, 15, "boss_toc_vang", ["enemy_wofl_soldier_green", "enemy_soldier_axe", "enemy_flying_wood", "enemy_wofl_horn_green"],
         "Golden Mane is quick for his size: freeze him where your strongest towers meet."),
    31: ("Frost Gate", 16, 20, 30, 2, 12, None, ["enemy_spide_blue", "enemy_mercenary_red_hair", "enemy_bug"],
         "Frost spiders come out of the snowfields, quick and hard-shelled."),
    32: ("Matriarch's Web", 17, 19, 30, 3, 13, "boss_spide_blue", ["enemy_wofl_blue", "enemy_spide_blue", "enemy_flying_wood"],
         "Frost wolves outrun slow towers, and the Frost Matriarch ends the day."),
    33: ("Horned Drifts", 17, 19, 30, 3, 13, None, ["enemy_wofl_horn_blue", "enemy_wofl_blue", "enemy_bug"],
         "The frost horned wolf leads the pack: fast and tough."),
    34: ("White Hollow", 16, 18, 30, 3, 15, None, ["enemy_wofl_horn_blue", "enemy_spide_blue", "enemy_wofl_blue"],
         "Frost wolves of both breeds share these roads: towers that cover two roads earn their price twice."),
    35: ("Venom Queen's Cave", 18, 18, 30, 3, 14, "boss_spide_yellow", ["enemy_spide_yellow", "enemy_spide_blue", "enemy_flying_wood"],
         "The Venom Matriarch, queen of all spiders, is quick and deadly."),
    36: ("Frostkin Hold", 18, 17, 30, 3, 15, None, ["enemy_wofl_soldier_blue", "enemy_wofl_horn_blue", "enemy_bug", "enemy_wofl_blue"],
         "Frostkin warriors are the toughest of the wolfkin: level-4 towers meet them."),
    37: ("Bear Valley", 17, 17, 30, 3, 16, "boss_bear", ["enemy_wofl_soldier_blue", "enemy_executioner", "enemy_flying_wood", "enemy_wofl_blue"],
         "The Thornback Bear swats soldiers aside: only towers bring it down."),
    38: ("Balloon Heights", 20, 16, 30, 3, 14, None, ["enemy_airship", "enemy_wofl_blue", "enemy_spide_blue"],
         "War balloons are slow armoured sponges high above the road."),
    39: ("Lich's Glacier", 20, 15, 30, 3, 15, "boss_the_dead", ["enemy_the_dead", "enemy_wofl_soldier_blue", "enemy_airship"],
         "The Lich of the Moor brings his restless dead across the ice."),
    40: ("Knight's Fall", 20, 15, 30, 3, 17, None, ["enemy_soldier_sword", "enemy_wofl_horn_blue", "enemy_bug"],
         "Renegade swordsmen wear heavy armour and carry long blades."),
    41: ("Behemoth Ice", 20, 14, 30, 3, 17, "boss_sung_bo", ["enemy_soldier_sword", "enemy_wofl_soldier_blue", "enemy_flying_wood"],
         "The Horned Behemoth has horns like battering rams: save every skill for him."),
    42: ("Frozen Crossroads", 20, 14, 30, 3, 15, None, ["enemy_soldier_axe", "enemy_soldier_sword", "enemy_airship", "enemy_wofl_blue"],
         "Axemen, swordsmen and balloons at once: every tower at level 3 or 4."),
    43: ("Zeppelin Sky", 20, 13, 30, 3, 15, "boss_ariship", ["enemy_airship", "enemy_wofl_soldier_blue", "enemy_wofl_blue"],
         "The Iron Zeppelin flies slow and enormous, out of the soldiers' reach."),
    44: ("Last Pass", 20, 13, 30, 3, 16, "boss_sung_bo", ["enemy_wofl_soldier_blue", "enemy_soldier_sword", "enemy_spide_yellow", "enemy_airship"],
         "Everything the snow can send, on three roads."),
    45: ("Mountain Ape's Peak", 20, 12, 30, 3, 16, "boss_kingkong", ["enemy_soldier_sword", "enemy_wofl_soldier_blue", "enemy_executioner", "enemy_airship", "enemy_wofl_blue"],
         "The Mountain Ape, the toughest walker in the land, waits at the top of the last pass."),
}


def map_of(level):
    return "GlassMap" if level <= 15 else "RedLand" if level <= 30 else "SnowLand"


def in_rect(p, r, grow=0.0):
    return r[0] - grow <= p[0] <= r[2] + grow and r[1] - grow <= p[1] <= r[3] + grow


def seg_dist(p, a, b):
    ax, ay = a
    bx, by = b
    dx, dy = bx - ax, by - ay
    L = dx * dx + dy * dy
    t = 0 if L == 0 else max(0, min(1, ((p[0] - ax) * dx + (p[1] - ay) * dy) / L))
    return math.hypot(p[0] - ax - t * dx, p[1] - ay - t * dy)


def road_dist(p, road):
    return min(seg_dist(p, road[i], road[i + 1]) for i in range(len(road) - 1))


def samples(road, step=0.25):
    out = []
    for i in range(len(road) - 1):
        a, b = road[i], road[i + 1]
        n = max(1, int(math.dist(a, b) / step))
        for k in range(n):
            t = k / n
            out.append((a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t))
    out.append(road[-1])
    return out


def on_field(p, m=0.0):
    return -HX + m <= p[0] <= HX - m and -HY + m <= p[1] <= HY - m


def castle_rect(at):
    w, h = 1.3 * 1.6, 1.55 * 1.6
    return (at[0] - w / 2, at[1], at[0] + w / 2, at[1] + h)


def road_ok(road, castle):
    """The road stays on the field, out from under the interface, and does not cross itself."""
    for p in samples(road, 0.3):
        if not on_field(p, -0.8):
            return False
        if on_field(p, 0.0) and any(in_rect(p, r, 0.75) for r in INTERFACE):
            return False
    inner = [p for p in road if on_field(p, 0.0)]
    for i, p in enumerate(inner):
        if not on_field(p, 0.9):
            return False
    # Segments at least 1.2 long, stretches that are not too short to read.
    for i in range(len(road) - 1):
        if math.dist(road[i], road[i + 1]) < 1.2:
            return False
    # No doubling back close to itself.
    pts = samples(road, 0.3)
    for i in range(len(pts)):
        for j in range(i + 12, len(pts)):
            if math.dist(pts[i], pts[j]) < 2.0:
                return False
    return True


def entry_points(rng, castle_left):
    """Where a road may come in: the far edge, or the gaps of the top and bottom edges."""
    far = 9.6 if castle_left else -9.6
    options = [("side", (far, round(rng.uniform(-2.3, 2.9), 1)))]
    options.append(("top", (round(rng.uniform(1.0, 2.8), 1), 5.6)))
    options.append(("bottom", (round(rng.uniform(1.1, 1.8), 1), -5.6)))
    if castle_left:
        options.append(("top", (round(rng.uniform(-6.5, -1.0), 1), 5.6)))
    return options


def make_road(rng, start, kind, end, castle_left, bends):
    xs = -1 if castle_left else 1
    pts = [start]
    if kind == "side":
        first = (start[0] + xs * rng.uniform(2.4, 3.6), start[1])
    elif kind == "top":
        first = (start[0], round(rng.uniform(1.2, 3.0), 1))
    else:
        first = (start[0], round(rng.uniform(-2.0, -0.6), 1))
    pts.append(first)
    x = first[0]
    target_x = end[0] - xs * rng.uniform(1.8, 3.0)
    for b in range(bends):
        remaining = bends - b
        x = x + (target_x - x) / (remaining + 0.3) * rng.uniform(0.6, 1.2)
        y = rng.uniform(-2.6, 3.0)
        if rng.random() < 0.45:
            # a straight vertical turn: the same x, another y
            pts.append((round(pts[-1][0], 1), round(y, 1)))
        pts.append((round(x, 1), round(y, 1)))
    pts.append((round(target_x, 1), end[1]))
    pts.append(end)
    return [(round(p[0], 1), round(p[1], 1)) for p in pts]


def make_roads(rng, n, castle_left, end):
    for _ in range(300):
        roads = []
        kinds = entry_points(rng, castle_left)
        used = set()
        for r in range(n):
            if r == 0 or rng.random() < 0.4:
                kind, start = kinds[0] if r == 0 else rng.choice(kinds)
                if r > 0:
                    kinds = entry_points(rng, castle_left)
                    kind, start = rng.choice(kinds)
            else:
                kind, start = rng.choice(entry_points(rng, castle_left))
            if (kind, round(start[0]), round(start[1])) in used:
                break
            used.add((kind, round(start[0]), round(start[1])))
            if r > 0 and rng.random() < (0.6 if n < 4 else 0.85):
                # a fork: its own head, then the first road's tail from one of its waypoints
                base = roads[0]
                j = rng.randint(2, len(base) - 2)
                head = make_road(rng, start, kind, base[j], castle_left, rng.randint(0, 1))[:-2]
                road = head + base[j:]
            else:
                road = make_road(rng, start, kind, end, castle_left, rng.randint(1, 3))
            if not road_ok(road, None):
                break
            # Roads of one level keep apart except where they share a stretch.
            clash = False
            for other in roads:
                shared = set(road) & set(other)
                for p in samples(road, 0.4):
                    if road_dist(p, other) < (1.9 if n < 4 else 1.75) and not any(math.dist(p, s) < 0.01 for s in shared) and not on_shared(p, road, other):
                        clash = True
                        break
                if clash:
                    break
            if clash:
                break
            roads.append(road)
        if len(roads) == n:
            return roads
    raise SystemExit(f"no roads found for {n} roads")


def on_shared(p, road, other):
    """Whether p lies on (or just off the joint of) a stretch both roads share."""
    oset = set(other)
    for i in range(len(road) - 1):
        a, b = road[i], road[i + 1]
        if a in oset and b in oset and seg_dist(p, a, b) < 0.01:
            return True
    joints = [q for q in road if q in oset]
    return any(math.dist(p, q) < 2.2 for q in joints)


def free_spot(p, roads, castle, margin):
    if not on_field(p, margin):
        return False
    if any(in_rect(p, r, margin) for r in INTERFACE):
        return False
    if in_rect(p, castle, margin):
        return False
    return True


def build_points(rng, roads, castle, count, end):
    cands = []
    y = -4.3
    while y <= 4.4:
        x = -8.2
        while x <= 8.3:
            p = (round(x + rng.uniform(-0.1, 0.1), 2), round(y + rng.uniform(-0.1, 0.1), 2))
            d = [road_dist(p, r) for r in roads]
            if min(d) >= ROAD_CLEAR and min(d) <= 2.5 and free_spot(p, roads, castle, TOUCH + 0.05):
                cands.append((p, d))
            x += 0.35
        y += 0.35
    road_samples = [(ri, s) for ri, r in enumerate(roads) for s in samples(r, 0.4) if on_field(s)]
    covered = [0] * len(road_samples)
    chosen = []

    def far_enough(p):
        return all(math.dist(p, q) >= POINT_GAP for q in chosen)

    def cover(p, reach=2.7):
        return [i for i, (_, s) in enumerate(road_samples) if math.dist(p, s) <= reach]

    # Points that cover two roads, then one near the castle for the last stand.
    if len(roads) > 1:
        doubles = [c for c in cands if sorted(c[1])[1] <= 2.5 and not near_shared(c[0], roads)]
        rng.shuffle(doubles)
        for p, _ in doubles[:40]:
            if far_enough(p) and len(chosen) < 2:
                chosen.append(p)
    castle_near = sorted(cands, key=lambda c: math.dist(c[0], end))
    for p, _ in castle_near[:6]:
        if far_enough(p):
            chosen.append(p)
            break
    for p in chosen:
        for i in cover(p):
            covered[i] += 1
    covers = {c[0]: cover(c[0]) for c in cands}
    while len(chosen) < count:
        best, best_score = None, -1
        for p, d in cands:
            if not far_enough(p):
                continue
            score = sum(1.0 / (1 + covered[i]) for i in covers[p]) + rng.uniform(0, 0.5)
            if score > best_score:
                best, best_score = p, score
        if best is None:
            break
        chosen.append(best)
        for i in cover(best):
            covered[i] += 1
    return chosen


def near_shared(p, roads):
    """A point beside a stretch the roads share covers 'two roads' only in name."""
    for a in roads:
        for b in roads:
            if a is b:
                continue
            for i in range(len(a) - 1):
                if a[i] in b and a[i + 1] in b and seg_dist(p, a[i], a[i + 1]) < 2.6:
                    return True
    return False


def first_inside(road):
    for i in range(len(road) - 1):
        a, b = road[i], road[i + 1]
        if on_field(a):
            return a, b
        for k in range(1, 41):
            t = k / 40
            p = (a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t)
            if on_field(p, 0.2):
                return p, b
    return road[0], road[1]


def mark_for(road, roads, taken, castle):
    p, nxt = first_inside(road)
    dx, dy = nxt[0] - p[0], nxt[1] - p[1]
    L = math.hypot(dx, dy) or 1
    dx, dy = dx / L, dy / L
    for along in (0.9, 1.4, 2.0, 2.6, 0.5):
        for side in (1.3, -1.3, 1.6, -1.6):
            q = (round(p[0] + dx * along - dy * side, 1), round(p[1] + dy * along + dx * side, 1))
            if not free_spot(q, roads, castle, 0.55):
                continue
            if math.dist(q, road[0]) >= 4.9:
                continue
            if min(road_dist(q, r) for r in roads) < 1.0:
                continue
            if any(math.dist(q, t) < 1.3 for t in taken):
                continue
            return q
    raise ValueError("no place for a mark")


def decorations(rng, level_map, roads, points, marks, castle, castle_at):
    castle_sprite, kinds = MAPS[level_map]
    out = []
    placed = []
    tries = 0
    while len(out) < 14 and tries < 3000:
        tries += 1
        p = (round(rng.uniform(-8.4, 8.4), 1), round(rng.uniform(-4.6, 4.3), 1))
        if min(road_dist(p, r) for r in roads) < 1.2:
            continue
        if any(math.dist(p, q) < 1.1 for q in points + marks):
            continue
        if any(math.dist(p, q) < 1.2 for q in placed):
            continue
        if in_rect(p, castle, 0.3) or any(in_rect(p, r, -0.3) for r in INTERFACE[:2]):
            continue
        placed.append(p)
        out.append({"sprite": rng.choice(kinds), "at": list(p), "scale": round(rng.uniform(0.8, 1.3), 2), "flip": rng.random() < 0.5})
    out.append({"sprite": castle_sprite, "at": list(castle_at), "scale": 1.6, "order": 2})
    return out


# The base prices the balance runs settled on (tools/campaign/tune_prices.py writes them).
PRICES_FILE = os.path.join(os.path.dirname(os.path.abspath(__file__)), "prices.json")


def make_level(n):
    name, waves, hearts, price, nroads, npoints, boss, kinds, tip = PLAN[n]
    if os.path.exists(PRICES_FILE):
        price = json.load(open(PRICES_FILE)).get(str(n), price)
    rng = random.Random(1000 + n * 7919)
    level_map = map_of(n)
    for _ in range(400):
        castle_left = rng.random() < 0.35
        cy = round(rng.uniform(-1.6, 1.1), 1)
        cx = -8.2 if castle_left else 8.2
        castle_at = (cx, cy + 0.3)
        castle = castle_rect(castle_at)
        end = (-9.6 if castle_left else 9.6, cy)
        try:
            roads = make_roads(rng, nroads, castle_left, end)
            marks = []
            for r in roads:
                marks.append(mark_for(r, roads, marks, castle))
        except (ValueError, SystemExit):
            continue
        points = build_points(rng, roads, castle, npoints, end)
        if len(points) < npoints:
            continue
        if any(in_rect(m, castle, 0.6) for m in marks):
            continue
        break
    else:
        raise SystemExit(f"level {n}: no layout")
    level = {
        "name": name,
        "map": level_map,
        "hearts": hearts,
        "waves": waves,
        "basePrice": price,
        "boss": boss,
        "tip": tip,
        "enemies": kinds,
        "roads": [[list(p) for p in r] for r in roads],
        "marks": [{"at": list(m), "countdown": 11} for m in marks],
        "buildPoints": [[round(p[0], 1), round(p[1], 1)] for p in points],
        "decorations": decorations(rng, level_map, roads, points, marks, castle, castle_at),
    }
    return level


def dump(level):
    """JSON with each point on one line, like the hand-made levels."""
    text = json.dumps(level, indent=2)
    import re
    text = re.sub(r"\[\s+(-?[\d.]+),\s+(-?[\d.]+)\s+\]", r"[\1, \2]", text)
    return text + "\n"


def main():
    import sys
    only = [int(a) for a in sys.argv[1:]] or sorted(PLAN)
    for n in only:
        with open(os.path.join(OUT, f"LEVEL_{n}.json"), "w") as f:
            f.write(dump(make_level(n)))
        print(f"LEVEL_{n}.json")


if __name__ == "__main__":
    main()
