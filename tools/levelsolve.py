#!/usr/bin/env python3
"""Searches recorded solutions for a level design.

Candidate lines for each steered vehicle are: straight, through one or two via points of a coarse grid, the
shortest routes around walls and hurdles on a fine grid (direct or through a via cell), and any of those with a
waiting circle drawn in near the start or halfway along. Every check the level checker makes between two moving
things is a check between a pair, so the search keeps, for each vehicle, the candidates clear of walls, hurdles,
the board edge and the AI traffic (driving and parked), and then looks for one candidate per vehicle and a drawing
order in which every pair is clear: apart while both drive, and the earlier line clear of the later vehicle's pad.
Short, gently turning lines are preferred.

Usage: python3 tools/levelsolve.py N [--write [--force]] [--grid 0.5] [--gap 1.7] [--budget 3000]
prints the lines and order for design N and checks them with tools/levelcheck.py; --write puts them into
tools/leveldesigns.py in place of "lines=None" (--force replaces lines already there).
"""

import itertools
import math
import os
import random
import re
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import levelcheck as lc  # noqa: E402
import levelgen  # noqa: E402
from leveldesigns import DESIGNS  # noqa: E402

DT = 0.05
TURN_COST = 6.0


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


def bbox(track):
    xs = [p[0] for p in track]
    zs = [p[1] for p in track]
    return min(xs), max(xs), min(zs), max(zs)


def boxes_apart(a, b, gap):
    dx = max(0.0, a[0] - b[1], b[0] - a[1])
    dz = max(0.0, a[2] - b[3], b[2] - a[3])
    return dx * dx + dz * dz >= gap * gap


def pair_clear(ta, tb, gap):
    g2 = gap * gap
    la, lb = len(ta), len(tb)
    n = max(la, lb)
    for k in range(n):
        pa = ta[k] if k < la else ta[-1]
        pb = tb[k] if k < lb else tb[-1]
        dx, dz = pa[0] - pb[0], pa[1] - pb[1]
        if dx * dx + dz * dz < g2:
            return False
    return True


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

    def point_free(self, p):
        if min(self.w / 2 - abs(p[0]), self.d / 2 - abs(p[1])) < 0.68:
            return False
        for c, s in self.walls:
            if lc.rect_point_dist(p, c, s) < lc.MIN_WALL_GAP + 0.2:
                return False
            lo = (c[0] - s[0] / 2, lc.WALL_BOTTOM, c[1] - s[1] / 2)
            hi = (c[0] + s[0] / 2, lc.WALL_TOP, c[1] + s[1] / 2)
            if lc.ray_hits_box(self.camera, (p[0], lc.BOARD_TOP, p[1]), lo, hi):
                return False
        for a, b in self.hurdles:
            if lc.seg_point_dist(p, a, b) < lc.MIN_HURDLE_GAP + 0.25:
                return False
        return True

    def grid(self, step=0.25):
        """Free cells of a fine grid and, from any start, shortest routes between them."""
        if not hasattr(self, "_cells"):
            nx = int(self.w / 2 / step)
            nz = int(self.d / 2 / step)
            self._step = step
            self._cells = {(i, k): (i * step, k * step) for i in range(-nx, nx + 1) for k in range(-nz, nz + 1)}
            self._free = {key for key, p in self._cells.items() if self.point_free(p)}
        return self._cells, self._free

    def routes_from(self, start):
        """Dijkstra over the free grid from the cell nearest to start: distances and parents."""
        import heapq

        cells, free = self.grid()
        step = self._step
        key = (round(start[0] / step), round(start[1] / step))
        dist = {key: 0.0}
        parent = {key: None}
        heap = [(0.0, key)]
        moves = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1), (2, 1), (1, 2), (-2, 1), (-1, 2), (2, -1), (1, -2), (-2, -1), (-1, -2)]
        while heap:
            d, k = heapq.heappop(heap)
            if d > dist[k]:
                continue
            for di, dk in moves:
                n = (k[0] + di, k[1] + dk)
                if n not in free:
                    continue
                if abs(di) + abs(dk) > 1:
                    mid = (k[0] + (di > 0) - (di < 0), k[1] + (dk > 0) - (dk < 0))
                    if mid not in free or (k[0] + di, k[1]) not in free or (k[0], k[1] + dk) not in free:
                        continue
                nd = d + step * math.hypot(di, dk)
                if nd < dist.get(n, 1e9):
                    dist[n] = nd
                    parent[n] = k
                    heapq.heappush(heap, (nd, n))
        return dist, parent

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


def turning(pts):
    """Sum of the sharp parts of the turns, in quarter turns: hairpins make a line look odd to a player."""
    total = 0.0
    for k in range(1, len(pts) - 1):
        a = (pts[k][0] - pts[k - 1][0], pts[k][1] - pts[k - 1][1])
        b = (pts[k + 1][0] - pts[k][0], pts[k + 1][1] - pts[k][1])
        na, nb = math.hypot(*a), math.hypot(*b)
        if na == 0 or nb == 0:
            continue
        cos = max(-1.0, min(1.0, (a[0] * b[0] + a[1] * b[1]) / (na * nb)))
        total += max(0.0, math.acos(cos) - math.pi / 3) / (math.pi / 2)
    return total


def simplify(points, ok):
    """Douglas-Peucker that keeps a corner whenever the shortcut would not pass the checks."""
    if len(points) <= 2:
        return points
    a, b = points[0], points[-1]
    worst, index = -1.0, 0
    for k in range(1, len(points) - 1):
        d = lc.seg_point_dist(points[k], a, b)
        if d > worst:
            worst, index = d, k
    if worst < 0.5 and ok([a, b]):
        return [a, b]
    left = simplify(points[: index + 1], ok)
    right = simplify(points[index:], ok)
    return left[:-1] + right


def grid_routes(setting, pad, spot, others):
    """Shortest routes around walls and hurdles, direct and through a spread of via cells."""
    cells, free = setting.grid()
    step = setting._step
    from_pad, parent_pad = setting.routes_from(pad)
    from_spot, parent_spot = setting.routes_from(spot)

    def chain(parent, key):
        out = []
        while key is not None:
            out.append(cells[key])
            key = parent[key]
        return out

    def ok(seg):
        return setting.static_ok(seg, spot, 0)

    start = (round(spot[0] / step), round(spot[1] / step))
    shortest = from_pad.get(start, 1e9)
    out = []
    for key in free:
        if key not in from_pad or key not in from_spot:
            continue
        p = cells[key]
        if key[0] % 4 or key[1] % 4:
            continue
        if lc.dist(p, spot) < 1.0:
            continue
        if any(lc.dist(p, o) < 1.0 for o in others):
            continue
        total = from_pad[key] + from_spot[key]
        if total > shortest * 1.4 + 5:
            continue
        raw = list(reversed(chain(parent_pad, key))) + chain(parent_spot, key)[1:]
        raw = [tuple(pad)] + raw[1:-1] + [tuple(spot)]
        line = simplify(raw, ok)
        line = [line[0]] + [(round(q[0], 2), round(q[1], 2)) for q in line[1:-1]] + [line[-1]]
        out.append(line)
    unique = {}
    for line in out:
        unique[tuple(line)] = line
    return list(unique.values())


def wait_loops(pts):
    """The same line with a circle drawn into it: near the start, or halfway along its longest stretch."""
    out = []
    anchors = []
    first = lc.dist(pts[0], pts[1])
    if first > 1.0:
        anchors.append((0, min(1.2, first / 2) / first))
    longest = max(range(1, len(pts)), key=lambda k: lc.dist(pts[k - 1], pts[k]))
    if lc.dist(pts[longest - 1], pts[longest]) > 3.0:
        anchors.append((longest - 1, 0.5))
    for seg, t in anchors:
        p0, p1 = pts[seg], pts[seg + 1]
        n = lc.dist(p0, p1)
        u = ((p1[0] - p0[0]) / n, (p1[1] - p0[1]) / n)
        a = lc.lerp(p0, p1, t)
        for side in (1, -1):
            perp = (-u[1] * side, u[0] * side)
            for r in (0.8, 1.1):
                c = (a[0] + perp[0] * r, a[1] + perp[1] * r)
                start = math.atan2(a[1] - c[1], a[0] - c[0])
                # Turn the way that leaves the anchor heading along the line.
                sense = 1 if (-math.sin(start) * u[0] + math.cos(start) * u[1]) > 0 else -1
                ring = [(c[0] + r * math.cos(start + sense * k * math.pi / 4), c[1] + r * math.sin(start + sense * k * math.pi / 4)) for k in range(1, 8)]
                out.append(pts[: seg + 1] + [a] + ring + [a] + pts[seg + 1:])
    return out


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
        out.append((length + TURN_COST * turning(pts), via, pts))
    out.sort(key=lambda c: c[0])
    return out


def solve(number, grid=0.5, vias=2, gap=1.7, limit=6000, seed=1, keep=300, node_budget=3000):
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
        static = {0: [], 1: [], 2: [], "loop": []}
        for cost, via, pts in candidates(setting, tuple(pad), tuple(spot), others, vias, grid, limit, rng):
            kind = len(via) if len(via) <= 2 else "loop"
            if kind in (0, 1) and len(static[kind]) >= keep // 2:
                continue
            if setting.static_ok(pts, spot, gap):
                static[kind].append((cost, via, pts))
        static["grid"] = []
        for pts in grid_routes(setting, tuple(pad), tuple(spot), others):
            if any(abs(p[0] - spot[0]) < 0.9 and abs(p[1] - spot[1]) < 0.9 for p in dense(pts[:-1], 0.2)[:-1]):
                continue
            if setting.static_ok(pts, spot, gap):
                length = sum(lc.dist(pts[k - 1], pts[k]) for k in range(1, len(pts)))
                static["grid"].append((length + TURN_COST * turning(pts), list(pts[1:-1]), pts))
        base = sorted(static[0] + static[1] + static[2] + static["grid"], key=lambda c: c[0])[:150]
        for _, via, pts in base:
            for looped in wait_loops(pts):
                inner = looped[1:-1]
                if all(lc.dist(p, o) >= 1.0 for p in inner for o in others) and setting.static_ok(looped, spot, gap):
                    length = sum(lc.dist(looped[k - 1], looped[k]) for k in range(1, len(looped)))
                    static["loop"].append((length + TURN_COST * turning(looped), [tuple(round(c, 2) for c in p) for p in inner], looped))
        valid = {0: [], 1: [], 2: [], "loop": [], "grid": []}
        for kind, items in static.items():
            for cost, via, pts in items:
                track, _ = polyline_track(pts, 4)
                ok = True
                for ai_track, ai_end in setting.ai:
                    if not pair_clear(track, ai_track, gap):
                        ok = False
                        break
                    if multi and min(lc.dist(p, ai_end) for p in track) < gap:
                        ok = False
                        break
                if ok:
                    valid[kind].append((cost, via, pts, track))
        if len(valid["loop"]) > keep:
            valid["loop"] = sorted(valid["loop"], key=lambda c: c[0])[:keep]
        # Short lines first, but a spread of longer two-point detours too: waiting is often the answer.
        two = valid[2]
        if len(two) > keep:
            stride = len(two) / keep
            two = [two[int(k * stride)] for k in range(keep)]
        if len(valid["grid"]) > keep:
            valid["grid"] = sorted(valid["grid"], key=lambda c: c[0])[:keep]
        pool = sorted(valid[0] + valid[1] + two + valid["loop"] + valid["grid"], key=lambda c: c[0])
        unique = {}
        for c in pool:
            unique.setdefault(tuple(c[2]), c)
        pool = sorted(unique.values(), key=lambda c: c[0])
        print(f"Player{i + 1}: {len(pool)} candidate lines", file=sys.stderr)
        pools.append(pool)

    boxes = [[bbox(c[3]) for c in pool] for pool in pools]
    pad_clear = []
    for i, pool in enumerate(pools):
        row = []
        for c in pool:
            row.append({j: min(lc.dist(p, pads[j]) for p in c[3]) >= gap for j in range(len(cars)) if j != i})
        pad_clear.append(row)
    cache = {}

    def compatible(i, a, j, b, i_first):
        if i_first:
            if not pad_clear[i][a][j]:
                return False
        elif not pad_clear[j][b][i]:
            return False
        key = (i, a, j, b) if i < j else (j, b, i, a)
        if key not in cache:
            if boxes_apart(boxes[i][a], boxes[j][b], gap):
                cache[key] = True
            else:
                cache[key] = pair_clear(pools[i][a][3], pools[j][b][3], gap)
        return cache[key]

    best = [None]
    budget = [0]
    for order in itertools.permutations(range(len(cars))):
        rank = {car: k for k, car in enumerate(order)}
        choice = [None] * len(cars)
        budget[0] = 0

        def search(k, domains, cost):
            if best[0] is not None and cost + sum(pools[j][domains[j][0]][0] for j in order[k:]) >= best[0][0]:
                return
            if k == len(cars):
                best[0] = (cost, order, list(choice))
                return
            i = order[k]
            for a in domains[i]:
                budget[0] += 1
                if budget[0] > node_budget:
                    return
                if best[0] is not None and cost + pools[i][a][0] >= best[0][0]:
                    return
                choice[i] = a
                pruned = dict(domains)
                dead = False
                for j in order[k + 1:]:
                    pruned[j] = [b for b in domains[j] if compatible(i, a, j, b, rank[i] < rank[j])]
                    if not pruned[j]:
                        dead = True
                        break
                if not dead:
                    search(k + 1, pruned, cost + pools[i][a][0])

        search(0, {i: list(range(len(pools[i]))) for i in range(len(cars))}, 0.0)
    best = best[0]
    if best is None:
        print("no solution found")
        return None
    _, order, choice = best
    lines = [[tuple(round(c, 2) for c in p) for p in pools[i][choice[i]][1]] for i in range(len(cars))]
    return lines, list(order)


def store(number, lines, order, force=False):
    """Puts the found lines into the design file in place of its "lines=None"."""
    path = os.path.join(os.path.dirname(os.path.abspath(__file__)), "leveldesigns.py")
    with open(path) as f:
        text = f.read()
    start = text.index(f"level(\n    {number},")
    end = text.find("\nlevel(\n", start + 1)
    end = len(text) if end < 0 else end
    block = text[start:end]
    if force:
        block = re.sub(r"\n    lines=.*?\],\n(    order=\[[^\]]*\],\n)?", "\n    lines=None,\n", block, count=1, flags=re.S)
    if "lines=None," not in block:
        print("the design already has lines; left as it is")
        return
    block = block.replace("lines=None,", f"lines={lines},\n    order={order},")
    with open(path, "w") as f:
        f.write(text[:start] + block + text[end:])
    DESIGNS[number]["lines"] = lines
    DESIGNS[number]["order"] = order


def main(argv):
    number = int(argv[0])
    opts = {"--grid": 0.5, "--vias": 2, "--gap": 1.7, "--seed": 1, "--budget": 3000}
    for k in range(1, len(argv) - 1):
        if argv[k] in opts:
            opts[argv[k]] = type(opts[argv[k]])(argv[k + 1])
    found = solve(number, grid=opts["--grid"], vias=opts["--vias"], gap=opts["--gap"], seed=opts["--seed"], node_budget=opts["--budget"])
    if not found:
        return 1
    lines, order = found
    print(f"    lines={lines},")
    print(f"    order={order},")
    if "--write" in argv:
        store(number, lines, order, force="--force" in argv)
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
