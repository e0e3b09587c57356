#!/usr/bin/env python3
"""Searches recorded solutions for a level design: lines with up to two via points for every steered vehicle.

Every check the level checker makes between two moving things is a check between a pair, so the search keeps,
for each vehicle, the candidate lines that are clear of walls, hurdles, the board edge and the AI traffic (driving
and parked), and then looks for one candidate per vehicle and a drawing order in which every pair is clear: apart
while both drive, and the earlier line clear of the later vehicle's pad. Lines are tried shortest first.

Usage: python3 tools/levelsolve.py N [--grid 0.5] [--vias 2] [--gap 1.7]
prints via points for the design's "lines" and "order", then checks the result with tools/levelcheck.py.
"""

import itertools
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import levelcheck as lc  # noqa: E402
import levelgen  # noqa: E402
from leveldesigns import DESIGNS  # noqa: E402

DT = 0.05


def polyline_track(points, speed, dt=DT):
    cum = [0.0]
    for i in range(1, len(points)):
        cum.append(cum[-1] + lc.dist(points[i - 1], points[i]))
    total = cum[-1]
    track = []
    s, i = 0.0, 0
    while True:
        while i < len(points) - 2 and cum[i + 1] < s:
            i += 1
        span = cum[i + 1] - cum[i]
        t = 0 if span <= 0 else min(1.0, (s - cum[i]) / span)
        track.append(lc.lerp(points[i], points[i + 1], t))
        if s >= total:
            break
        s = min(total, s + speed * dt)
    return track, total


def dense(points, step=0.25):
    out = [points[0]]
    for i in range(1, len(points)):
        a, b = points[i - 1], points[i]
        n = max(1, math.ceil(lc.dist(a, b) / step))
        for k in range(1, n + 1):
            out.append(lc.lerp(a, b, k / n))
    return out


def pair_gap(ta, tb):
    n = max(len(ta), len(tb))
    best = 1e9
    for k in range(n):
        pa = ta[k] if k < len(ta) else ta[-1]
        pb = tb[k] if k < len(tb) else tb[-1]
        d = (pa[0] - pb[0]) ** 2 + (pa[1] - pb[1]) ** 2
        if d < best:
            best = d
    return math.sqrt(best)


class Setting:
    def __init__(self, design):
        self.design = design
        self.w, self.d = design.get("board", (9, 14))
        self.walls = design.get("walls", [])
        self.hurdles = []
        for h in design.get("hurdles", []):
            yaw = math.radians(h[2] if len(h) == 3 else 0)
            ax = (math.cos(yaw) * 0.5, -math.sin(yaw) * 0.5)
            self.hurdles.append(((h[0] - ax[0], h[1] - ax[1]), (h[0] + ax[0], h[1] + ax[1])))
        position, look = levelgen.camera_for(self.w, self.d)
        self.camera = tuple(position)
        self.ai = []
        for route, speed in design.get("ai", []):
            curve = lc.Path(lc.catmull_rom([tuple(p) for p in route]))
            track = []
            s = 0.0
            while s < curve.length:
                track.append(curve.at(s)[0])
                s += speed * DT
            track.append(curve.at(curve.length)[0])
            self.ai.append((track, track[-1]))

    def static_ok(self, pts, spot, margin):
        for k in range(1, len(pts)):
            for c, s in self.walls:
                if lc.seg_hits_rect(pts[k - 1], pts[k], c, s):
                    return False
        for p in dense(pts, 0.2):
            if min(self.w / 2 - abs(p[0]), self.d / 2 - abs(p[1])) < 0.62:
                return False
            for c, s in self.walls:
                if lc.rect_point_dist(p, c, s) < lc.MIN_WALL_GAP + 0.1:
                    return False
            for a, b in self.hurdles:
                if lc.seg_point_dist(p, a, b) < lc.MIN_HURDLE_GAP + 0.15:
                    return False
        for p in pts[1:-1]:
            for c, s in self.walls:
                lo = (c[0] - s[0] / 2, lc.WALL_BOTTOM, c[1] - s[1] / 2)
                hi = (c[0] + s[0] / 2, lc.WALL_TOP, c[1] + s[1] / 2)
                if lc.ray_hits_box(self.camera, (p[0], lc.BOARD_TOP, p[1]), lo, hi):
                    return False
        return True


def candidates(setting, pad, spot, others, vias, grid, limit, rng):
    xs = [x * grid for x in range(-int((setting.w / 2 - 0.6) / grid), int((setting.w / 2 - 0.6) / grid) + 1)]
    zs = [z * grid for z in range(-int((setting.d / 2 - 0.6) / grid), int((setting.d / 2 - 0.6) / grid) + 1)]
    cells = [(x, z) for x in xs for z in zs]

    def fine(p):
        if lc.dist(p, spot) < 1.0 or lc.dist(p, pad) < 0.8:
            return False
        return all(lc.dist(p, o) >= 1.0 for o in others)

    cells = [c for c in cells if fine(c)]
    options = [[]] + [[c] for c in cells]
    if vias >= 2:
        pairs = [[a, b] for a in cells for b in cells if a != b and 1.0 <= lc.dist(a, b)]
        rng.shuffle(pairs)
        options += pairs[:limit]
    out = []
    for via in options:
        pts = [pad] + via + [spot]
        length = sum(lc.dist(pts[i - 1], pts[i]) for i in range(1, len(pts)))
        direct = lc.dist(pad, spot)
        if length > direct * 2.6 + 4:
            continue
        # The line closes on its own spot: a via point may not pass over it first.
        if any(abs(p[0] - spot[0]) < 0.9 and abs(p[1] - spot[1]) < 0.9 for p in dense(pts[:-1], 0.2)[:-1]):
            continue
        out.append((length, via, pts))
    out.sort(key=lambda c: c[0])
    return out


def solve(number, grid=0.5, vias=2, gap=1.7, limit=6000, seed=1, keep=400):
    design = DESIGNS[number]
    setting = Setting(design)
    rng = random.Random(seed)
    cars = design["cars"]
    pads = [tuple(p) for p, _ in cars]
    spots = [tuple(s) for _, s in cars]
    multi = len(cars) >= 2
    pools = []
    for i, (pad, spot) in enumerate(cars):
        others = [p for j, p in enumerate(pads) if j != i] + [s for j, s in enumerate(spots) if j != i]
        pool = []
        counts = {0: 0, 1: 0, 2: 0}
        quota = {0: 1, 1: keep // 2, 2: keep}
        for length, via, pts in candidates(setting, tuple(pad), tuple(spot), others, vias, grid, limit, rng):
            if counts[len(via)] >= quota[len(via)]:
                continue
            if not setting.static_ok(pts, spot, gap):
                continue
            track, _ = polyline_track(pts, 4)
            ok = True
            for ai_track, ai_end in setting.ai:
                if pair_gap(track, ai_track) < gap:
                    ok = False
                    break
                if multi and min(lc.dist(p, ai_end) for p in track) < gap:
                    ok = False
                    break
            if not ok:
                continue
            # Other vehicles' spots: they may be parked there already when this one passes.
            pool.append((length, via, pts, track))
            counts[len(via)] += 1
        print(f"Player{i + 1}: {len(pool)} candidate lines", file=sys.stderr)
        pools.append(pool)

    cache = {}

    def compatible(i, a, j, b, i_first):
        key = (i, a, j, b, i_first)
        if key not in cache:
            ta, tb = pools[i][a][3], pools[j][b][3]
            ok = pair_gap(ta, tb) >= gap
            if ok:
                early, late_pad = (ta, pads[j]) if i_first else (tb, pads[i])
                ok = min(lc.dist(p, late_pad) for p in early) >= gap
            cache[key] = ok
        return cache[key]

    best = None
    for order in itertools.permutations(range(len(cars))):
        rank = {car: k for k, car in enumerate(order)}
        choice = [None] * len(cars)

        def search(k):
            if k == len(cars):
                return True
            i = order[k]
            for a in range(len(pools[i])):
                if all(compatible(i, a, j, choice[j], rank[i] < rank[j]) for j in order[:k]):
                    choice[i] = a
                    if search(k + 1):
                        return True
            return False

        if search(0):
            total = sum(pools[i][choice[i]][0] for i in range(len(cars)))
            vias_used = sum(len(pools[i][choice[i]][1]) for i in range(len(cars)))
            score = (vias_used, total)
            if best is None or score < best[0]:
                best = (score, order, list(choice))
    if best is None:
        print("no solution found")
        return None
    _, order, choice = best
    lines = [[tuple(round(c, 2) for c in p) for p in pools[i][choice[i]][1]] for i in range(len(cars))]
    return lines, list(order)


def main(argv):
    number = int(argv[0])
    opts = {"--grid": 0.5, "--vias": 2, "--gap": 1.7, "--seed": 1}
    for k in range(1, len(argv) - 1):
        if argv[k] in opts:
            opts[argv[k]] = type(opts[argv[k]])(argv[k + 1])
    found = solve(number, grid=opts["--grid"], vias=opts["--vias"], gap=opts["--gap"], seed=opts["--seed"])
    if not found:
        return 1
    lines, order = found
    print(f"    lines={lines},")
    print(f"    order={order},")
    design = dict(DESIGNS[number], lines=lines, order=order)
    path = "/tmp/levelsolve.json"
    with open(path, "w") as f:
        f.write(levelgen.render(design))
    _, errors, warnings, notes = lc.check_level(path)
    for e in errors:
        print("   error:", e)
    for w in warnings:
        print("   warning:", w)
    for n in notes:
        print("   ", n)
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
