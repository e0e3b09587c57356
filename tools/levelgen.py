#!/usr/bin/env python3
"""Writes the Glowpark levels from level 6 on from the designs in tools/leveldesigns.py.

Levels 1 to 5 are written by hand and left alone. Each design names its board, vehicles (steered ones as pad and
spot, AI traffic as a route that starts on its pad and ends on its spot), walls, hurdles, pickups and the solution
lines (the via points between a vehicle's pad and its spot, in drawing order). The camera is the 9 x 14 camera
scaled to the board.

Usage: python3 tools/levelgen.py [N ...]   writes every design (or only levels N) and checks what it wrote.
"""

import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import levelcheck  # noqa: E402
from leveldesigns import DESIGNS  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "data", "levels")
BOARD_COLOR = "#1A2234"


def num(x):
    x = round(float(x), 2)
    if x == int(x):
        return str(int(x))
    return f"{x:.2f}".rstrip("0")


def vec(p):
    return "[" + ", ".join(num(c) for c in p) + "]"


def camera_for(width, depth):
    s = max(width / 9, depth / 14)
    s = max(s, 0.75)
    return [0, 1.2 + 17.8 * s, 8 * s], [0, 1.2, 0.6 * s]


def line_points(design, car):
    pad, spot = design["cars"][car]
    return [tuple(pad)] + [tuple(p) for p in design["lines"][car]] + [tuple(spot)]


def point_on_line(pts, fraction):
    total = sum(levelcheck.dist(pts[i - 1], pts[i]) for i in range(1, len(pts)))
    left = total * fraction
    for i in range(1, len(pts)):
        step = levelcheck.dist(pts[i - 1], pts[i])
        if left <= step:
            x, z = levelcheck.lerp(pts[i - 1], pts[i], left / step if step else 0)
            return (round(x * 10) / 10, round(z * 10) / 10)
        left -= step
    return pts[-1]


def pickup_clear(design, p):
    for route, _ in design.get("ai", []):
        if min(levelcheck.dist(p, q) for q in levelcheck.catmull_rom([tuple(r) for r in route])) < levelcheck.AI_PICKUP_GAP + 0.1:
            return False
    for c, s in design.get("walls", []):
        if levelcheck.rect_point_dist(p, c, s) < 0.6:
            return False
    return True


def resolve(design, p):
    """A pickup is a board point, or ("on", car, fraction): about that far along the car's recorded line, moved
    along the line to the nearest place clear of walls and AI traffic."""
    if len(p) == 3 and p[0] == "on":
        pts = line_points(design, p[1])
        for k in range(0, 20):
            for f in (p[2] + 0.025 * k, p[2] - 0.025 * k):
                if 0.08 <= f <= 0.92:
                    q = point_on_line(pts, f)
                    if pickup_clear(design, q):
                        return q
        return point_on_line(pts, p[2])
    return p


def render(design):
    width, depth = design.get("board", (9, 14))
    position, look = camera_for(width, depth)
    out = ["{", '  "version": 1,', f'  "name": "{design["name"]}",']
    out.append(f'  "board": {{ "width": {num(width)}, "depth": {num(depth)}, "color": "{design.get("color", BOARD_COLOR)}" }},')
    out.append(f'  "camera": {{ "position": {vec(position)}, "lookAt": {vec(look)}, "fieldOfView": 50 }},')
    rows = []
    for i, (pad, spot) in enumerate(design["cars"]):
        rows.append(f'    {{ "data": "Player{i + 1}", "pad": {vec(pad)}, "spot": {vec(spot)} }}')
    for i, traffic in enumerate(design.get("ai", [])):
        route, speed = traffic
        rows.append(
            f'    {{ "data": "Player{5 + i}", "ai": true, "pad": {vec(route[0])}, "spot": {vec(route[-1])}, '
            f'"route": [{", ".join(vec(p) for p in route)}], "speed": {num(speed)} }}'
        )
    out.append('  "vehicles": [')
    out.append(",\n".join(rows))
    out.append("  ],")
    walls = design.get("walls", [])
    if walls:
        out.append('  "obstacles": [')
        out.append(",\n".join(f'    {{ "center": {vec(c)}, "size": {vec(s)} }}' for c, s in walls))
        out.append("  ],")
    hurdles = design.get("hurdles", [])
    if hurdles:
        out.append('  "hurdles": [')
        items = []
        for h in hurdles:
            if len(h) == 3:
                items.append(f'    {{ "position": [{num(h[0])}, {num(h[1])}], "yaw": {num(h[2])} }}')
            else:
                items.append(f'    {{ "position": {vec(h)} }}')
        out.append(",\n".join(items))
        out.append("  ],")
    pickups = [("coin", resolve(design, p)) for p in design.get("coins", [])] + [("key", resolve(design, p)) for p in design.get("keys", [])]
    if pickups:
        out.append('  "pickups": [')
        out.append(",\n".join(f'    {{ "kind": "{k}", "position": {vec(p)} }}' for k, p in pickups))
        out.append("  ],")
    out.append('  "solution": [')
    lines = []
    order = design.get("order", list(range(len(design["cars"]))))
    for i in order:
        pad, spot = design["cars"][i]
        via = design["lines"][i]
        points = [pad] + list(via) + [spot]
        lines.append(f'    {{ "vehicle": "Player{i + 1}", "points": [{", ".join(vec(p) for p in points)}] }}')
    out.append(",\n".join(lines))
    out.append("  ]")
    out.append("}")
    return "\n".join(out) + "\n"


def main(argv):
    wanted = {int(a) for a in argv if a.isdigit()}
    verbose = "-v" in argv
    failed = 0
    for number, design in sorted(DESIGNS.items()):
        if wanted and number not in wanted:
            continue
        if design.get("lines") is None:
            print(f"level{number:03d} {design['name']!r}: no solution yet")
            continue
        path = os.path.join(ROOT, f"level{number:03d}.json")
        with open(path, "w") as f:
            f.write(render(design))
        name, errors, warnings, notes = levelcheck.check_level(path)
        status = "FAIL" if errors else ("warn" if warnings else "ok")
        print(f"level{number:03d} {name!r}: {status}")
        for e in errors:
            print("   error:", e)
        for w in warnings:
            print("   warning:", w)
        if verbose:
            for n in notes:
                print("   ", n)
            naive = dict(design, lines=[[] for _ in design["cars"]])
            with open(path + ".naive", "w") as f:
                f.write(render(naive))
            _, naive_errors, _, _ = levelcheck.check_level(path + ".naive")
            os.remove(path + ".naive")
            naive_errors = [e for e in naive_errors if "collects" not in e and "grazed" not in e]
            print("    straight lines:", "win" if not naive_errors else naive_errors[0])
        failed += bool(errors)
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
