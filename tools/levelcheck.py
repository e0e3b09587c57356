#!/usr/bin/env python3
"""Checks Glowpark level files beyond what the game's loader checks.

It replays each recorded solution the way the game draws it (pointer steps of 0.2, the line closing on the
vehicle's own spot, a centripetal Catmull-Rom path through the waypoints), drives every vehicle at its speed and
measures how close vehicles, hurdles, walls and pickups come. It also plays every prefix of the solution order,
because a player who releases the first line sees that vehicle drive while the others still wait on their pads,
and it plays AI traffic both restarted with the last release and already parked at the end of its route.

Usage: python3 tools/levelcheck.py [data/levels/levelNNN.json ...]   (all levels when no file is given)
"""

import glob
import json
import math
import os
import sys

STEP = 0.2
DT = 1.0 / 60.0
PLATE_HALF = 0.65
CAR_HALF_WIDTH = 0.4
CAR_HALF_LENGTH = 0.65
PICKUP_REACH = 0.75
PICKUP_SURE = 0.55

MIN_CAR_GAP = 1.5
MIN_HURDLE_GAP = 1.0
MIN_WALL_GAP = 0.7
MIN_EDGE_GAP = 0.45
WARN_EDGE_GAP = 0.6
MIN_PLATE_GAP = 1.6
PLATE_EDGE = 0.7
PLATE_WALL_GAP = 0.8
AI_PICKUP_GAP = 1.2
MAX_DRIVE_SECONDS = 15.0
WALL_BOTTOM, WALL_TOP = -1.5, 2.0
BOARD_TOP = 1.2

REFERENCE_CAMERA = ((0.0, 19.0, 8.0), (0.0, 1.2, 0.6), 50.0)


def dist(a, b):
    return math.hypot(a[0] - b[0], a[1] - b[1])


def lerp(a, b, t):
    return (a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t)


def seg_point_dist(p, a, b):
    ax, az = b[0] - a[0], b[1] - a[1]
    l2 = ax * ax + az * az
    if l2 == 0:
        return dist(p, a)
    t = max(0.0, min(1.0, ((p[0] - a[0]) * ax + (p[1] - a[1]) * az) / l2))
    return dist(p, (a[0] + ax * t, a[1] + az * t))


def rect_point_dist(p, center, size):
    dx = max(0.0, abs(p[0] - center[0]) - size[0] / 2)
    dz = max(0.0, abs(p[1] - center[1]) - size[1] / 2)
    return math.hypot(dx, dz)


def seg_hits_rect(a, b, center, size):
    """Slab test of a segment against an axis-aligned rectangle."""
    lo = (center[0] - size[0] / 2, center[1] - size[1] / 2)
    hi = (center[0] + size[0] / 2, center[1] + size[1] / 2)
    t0, t1 = 0.0, 1.0
    for axis in (0, 1):
        d = b[axis] - a[axis]
        if abs(d) < 1e-12:
            if a[axis] < lo[axis] or a[axis] > hi[axis]:
                return False
            continue
        ta = (lo[axis] - a[axis]) / d
        tb = (hi[axis] - a[axis]) / d
        if ta > tb:
            ta, tb = tb, ta
        t0, t1 = max(t0, ta), min(t1, tb)
        if t0 > t1:
            return False
    return True


def ray_hits_box(origin, target, lo, hi):
    t0, t1 = 0.0, 1.0
    for axis in range(3):
        d = target[axis] - origin[axis]
        if abs(d) < 1e-12:
            if origin[axis] < lo[axis] or origin[axis] > hi[axis]:
                return False
            continue
        ta = (lo[axis] - origin[axis]) / d
        tb = (hi[axis] - origin[axis]) / d
        if ta > tb:
            ta, tb = tb, ta
        t0, t1 = max(t0, ta), min(t1, tb)
        if t0 > t1:
            return False
    return t1 < 0.999


def project(camera, point, aspect=9 / 16):
    cam, look, fov = camera
    f = [look[i] - cam[i] for i in range(3)]
    n = math.sqrt(sum(x * x for x in f))
    f = [x / n for x in f]
    d = f[1]
    u = [-d * f[0], 1 - d * f[1], -d * f[2]]
    n = math.sqrt(sum(x * x for x in u))
    u = [x / n for x in u]
    r = [f[1] * u[2] - f[2] * u[1], f[2] * u[0] - f[0] * u[2], f[0] * u[1] - f[1] * u[0]]
    o = [point[i] - cam[i] for i in range(3)]
    depth = sum(o[i] * f[i] for i in range(3))
    hh = math.tan(math.radians(fov / 2))
    return (sum(o[i] * r[i] for i in range(3)) / (depth * hh * aspect), sum(o[i] * u[i] for i in range(3)) / (depth * hh))


def framing_bounds(camera, width, depth):
    xs, ys = [], []
    for x in (-width / 2, width / 2):
        for z in (-depth / 2, depth / 2):
            nx, ny = project(camera, (x, BOARD_TOP, z))
            xs.append(nx)
            ys.append(ny)
    return min(xs), max(xs), min(ys), max(ys)


def catmull_rom(points):
    """The engine's centripetal Catmull-Rom sampling (end points duplicated)."""
    pts = []
    for p in points:
        if not pts or (p[0] - pts[-1][0]) ** 2 + (p[1] - pts[-1][1]) ** 2 > 1e-10:
            pts.append(p)
    if len(pts) <= 2:
        return pts
    out = []
    n = len(pts)
    for i in range(n - 1):
        p0, p1, p2, p3 = pts[max(i - 1, 0)], pts[i], pts[i + 1], pts[min(i + 2, n - 1)]
        dt0 = ((p1[0] - p0[0]) ** 2 + (p1[1] - p0[1]) ** 2) ** 0.25
        dt1 = ((p2[0] - p1[0]) ** 2 + (p2[1] - p1[1]) ** 2) ** 0.25
        dt2 = ((p3[0] - p2[0]) ** 2 + (p3[1] - p2[1]) ** 2) ** 0.25
        if dt1 < 1e-4:
            dt1 = 1.0
        if dt0 < 1e-4:
            dt0 = dt1
        if dt2 < 1e-4:
            dt2 = dt1
        m1 = [((p1[k] - p0[k]) / dt0 - (p2[k] - p0[k]) / (dt0 + dt1) + (p2[k] - p1[k]) / dt1) * dt1 for k in (0, 1)]
        m2 = [((p2[k] - p1[k]) / dt1 - (p3[k] - p1[k]) / (dt1 + dt2) + (p3[k] - p2[k]) / dt2) * dt1 for k in (0, 1)]
        steps = min(64, max(8, math.ceil(dist(p1, p2) * 8)))
        for s in range(steps):
            u = s / steps
            u2, u3 = u * u, u * u * u
            h00, h10, h01, h11 = 2 * u3 - 3 * u2 + 1, u3 - 2 * u2 + u, -2 * u3 + 3 * u2, u3 - u2
            out.append(tuple(h00 * p1[k] + h10 * m1[k] + h01 * p2[k] + h11 * m2[k] for k in (0, 1)))
    out.append(pts[-1])
    return out


class Path:
    def __init__(self, samples):
        self.samples = samples
        self.cum = [0.0]
        for i in range(1, len(samples)):
            self.cum.append(self.cum[-1] + dist(samples[i - 1], samples[i]))
        self.length = self.cum[-1]
        self._hint = 0

    def at(self, s):
        """Position and heading at arc length s (monotone calls are fast)."""
        if s <= 0:
            i = 0
        else:
            s = min(s, self.length)
            i = self._hint if self.cum[self._hint] <= s else 0
            while i < len(self.cum) - 2 and self.cum[i + 1] < s:
                i += 1
            self._hint = i
        if len(self.samples) == 1:
            return self.samples[0], (0.0, 1.0)
        a, b = self.samples[i], self.samples[i + 1]
        span = self.cum[i + 1] - self.cum[i]
        t = 0 if span <= 0 else max(0.0, min(1.0, (s - self.cum[i]) / span))
        dx, dz = b[0] - a[0], b[1] - a[1]
        n = math.hypot(dx, dz) or 1.0
        return lerp(a, b, t), (dx / n, dz / n)


def drawn_waypoints(points, spot):
    """The waypoints the drawing keeps for a solution line, or the index where the line closed early."""
    samples = [tuple(points[0])]
    for i in range(1, len(points)):
        a, b = points[i - 1], points[i]
        count = max(1, math.ceil(dist(a, b) / STEP))
        for s in range(1, count + 1):
            samples.append(lerp(a, b, s / count))
    waypoints = [samples[0]]
    closed_at = None
    for k, p in enumerate(samples[1:], 1):
        if dist(p, waypoints[-1]) <= 0.05:
            continue
        waypoints.append(p)
        if abs(p[0] - spot[0]) < PLATE_HALF and abs(p[1] - spot[1]) < PLATE_HALF:
            closed_at = k
            break
    waypoints.append(tuple(spot))
    return samples, waypoints, closed_at


def obb_overlap(pa, ha, pb, hb):
    def axes(h):
        return [(h[0], h[1]), (-h[1], h[0])]

    def corners(p, h):
        fx, fz = h
        rx, rz = -fz, fx
        out = []
        for sl in (-1, 1):
            for sw in (-1, 1):
                out.append((p[0] + fx * CAR_HALF_LENGTH * sl + rx * CAR_HALF_WIDTH * sw, p[1] + fz * CAR_HALF_LENGTH * sl + rz * CAR_HALF_WIDTH * sw))
        return out

    ca, cb = corners(pa, ha), corners(pb, hb)
    for ax in axes(ha) + axes(hb):
        a = [c[0] * ax[0] + c[1] * ax[1] for c in ca]
        b = [c[0] * ax[0] + c[1] * ax[1] for c in cb]
        if max(a) < min(b) or max(b) < min(a):
            return False
    return True


class Mover:
    """One vehicle in one scenario: waits, drives a path from time 0, or stands."""

    def __init__(self, name, path, speed, rest, rest_heading=(0.0, 1.0), drives=True):
        self.name = name
        self.path = path
        self.speed = speed
        self.rest = rest
        self.rest_heading = rest_heading
        self.drives = drives and path is not None

    def duration(self):
        return self.path.length / self.speed if self.drives else 0.0

    def at(self, t):
        if not self.drives:
            return self.rest, self.rest_heading
        return self.path.at(self.speed * t)


def simulate(movers, seconds):
    """Closest approach of every pair over time: (distance, time, position a, position b, touched)."""
    result = {}
    frames = int(seconds / DT) + 2
    for f in range(frames):
        t = f * DT
        states = [m.at(t) for m in movers]
        for i in range(len(movers)):
            for j in range(i + 1, len(movers)):
                (pa, ha), (pb, hb) = states[i], states[j]
                d = dist(pa, pb)
                key = (movers[i].name, movers[j].name)
                touched = d < 1.6 and obb_overlap(pa, ha, pb, hb)
                best = result.get(key)
                if best is None or d < best[0]:
                    result[key] = (d, t, pa, pb, touched or (best is not None and best[4]))
                elif touched:
                    result[key] = best[:4] + (True,)
    return result


def fmt_point(p):
    return f"({p[0]:.2f}, {p[1]:.2f})"


def check_level(path, verbose=False):
    errors, warnings, notes = [], [], []
    with open(path) as f:
        level = json.load(f)
    w, d = level["board"]["width"], level["board"]["depth"]
    cam = level["camera"]
    camera = (tuple(cam["position"]), tuple(cam["lookAt"]), cam.get("fieldOfView", 50))
    ref = framing_bounds(REFERENCE_CAMERA, 9, 14)
    got = framing_bounds(camera, w, d)
    if got[0] < ref[0] - 0.01 or got[1] > ref[1] + 0.01 or got[2] < ref[2] - 0.01 or got[3] > ref[3] + 0.01:
        errors.append(f"camera frames the board wider than the 9 x 14 reference: {tuple(round(x, 2) for x in got)}")
    if w > 9 or d > 14:
        errors.append(f"board {w} x {d} is larger than 9 x 14")

    walls = [(tuple(o["center"]), tuple(o["size"])) for o in level.get("obstacles", [])]
    hurdles = []
    for h in level.get("hurdles", []):
        yaw = math.radians(h.get("yaw", 0))
        ax = (math.cos(yaw) * 0.5, -math.sin(yaw) * 0.5)
        p = h["position"]
        hurdles.append(((p[0] - ax[0], p[1] - ax[1]), (p[0] + ax[0], p[1] + ax[1])))
    pickups = [(pk["kind"], tuple(pk["position"])) for pk in level.get("pickups", [])]

    vehicles = level["vehicles"]
    steered = [v for v in vehicles if not v.get("ai")]
    ai = [v for v in vehicles if v.get("ai")]

    plates = []
    for v in vehicles:
        plates.append((v["data"] + " pad", tuple(v["pad"])))
        plates.append((v["data"] + " spot", tuple(v["spot"])))
    for name, p in plates:
        if abs(p[0]) > w / 2 - PLATE_EDGE + 1e-6 or abs(p[1]) > d / 2 - PLATE_EDGE + 1e-6:
            errors.append(f"{name} {fmt_point(p)} is closer than {PLATE_EDGE} to the board edge")
        for c, s in walls:
            if rect_point_dist(p, c, s) < PLATE_WALL_GAP:
                errors.append(f"{name} {fmt_point(p)} is within {PLATE_WALL_GAP} of a wall")
    for i in range(len(plates)):
        for j in range(i + 1, len(plates)):
            if dist(plates[i][1], plates[j][1]) < MIN_PLATE_GAP - 1e-6:
                errors.append(f"{plates[i][0]} and {plates[j][0]} are {dist(plates[i][1], plates[j][1]):.2f} apart")
    for kind, p in pickups:
        for c, s in walls:
            if rect_point_dist(p, c, s) < 0.5:
                errors.append(f"{kind} {fmt_point(p)} is within 0.5 of a wall")
    for a, b in hurdles:
        for c, s in walls:
            if rect_point_dist(a, c, s) < 0.45 or rect_point_dist(b, c, s) < 0.45:
                errors.append("a hurdle touches a wall")

    solutions = {s["vehicle"]: s["points"] for s in level["solution"]}
    order = [s["vehicle"] for s in level["solution"]]
    paths, lines = {}, {}
    for v in steered:
        pts = [tuple(p) for p in solutions[v["data"]]]
        if dist(pts[0], v["pad"]) > 0.3:
            errors.append(f"{v['data']} line starts {dist(pts[0], v['pad']):.2f} from its pad")
        samples, waypoints, closed_at = drawn_waypoints(pts, v["spot"])
        if closed_at is None:
            errors.append(f"{v['data']} line never reaches its spot")
        elif closed_at < len(samples) - 1 and dist(samples[closed_at], samples[-1]) > 0.9:
            warnings.append(f"{v['data']} line closes early, at {fmt_point(samples[closed_at])}")
        for k in range(1, len(waypoints) - 1):
            for c, s in walls:
                if seg_hits_rect(waypoints[k - 1], waypoints[k], c, s):
                    errors.append(f"{v['data']} line crosses a wall near {fmt_point(waypoints[k])}")
                    break
        for p in waypoints[1:-1]:
            target = (p[0], BOARD_TOP, p[1])
            for c, s in walls:
                lo = (c[0] - s[0] / 2, WALL_BOTTOM, c[1] - s[1] / 2)
                hi = (c[0] + s[0] / 2, WALL_TOP, c[1] + s[1] / 2)
                if ray_hits_box(camera[0], target, lo, hi):
                    errors.append(f"{v['data']} pointer at {fmt_point(p)} would land on a wall")
                    break
            else:
                continue
            break
        curve = Path(catmull_rom(waypoints))
        paths[v["data"]] = curve
        lines[v["data"]] = waypoints
        speed = v.get("speed", 4)
        if curve.length / speed > MAX_DRIVE_SECONDS:
            errors.append(f"{v['data']} drives {curve.length / speed:.1f} s")
        edge = min(min(w / 2 - abs(p[0]), d / 2 - abs(p[1])) for p in curve.samples)
        if edge < WARN_EDGE_GAP:
            (errors if edge < MIN_EDGE_GAP else warnings).append(f"{v['data']} drives {edge:.2f} from the board edge")
        for c, s in walls:
            gap = min(rect_point_dist(p, c, s) for p in curve.samples)
            if gap < MIN_WALL_GAP:
                (errors if gap < 0.45 else warnings).append(f"{v['data']} passes {gap:.2f} from wall at {fmt_point(c)}")
        for a, b in hurdles:
            gap = min(seg_point_dist(p, a, b) for p in curve.samples)
            if gap < MIN_HURDLE_GAP:
                errors.append(f"{v['data']} passes {gap:.2f} from a hurdle at {fmt_point(lerp(a, b, 0.5))}")
        notes.append(f"{v['data']}: {curve.length:.1f} units, {curve.length / speed:.2f} s")

    ai_paths = {}
    for v in ai:
        route = [tuple(p) for p in v["route"]]
        if dist(route[0], v["pad"]) > 0.05:
            errors.append(f"{v['data']} route does not start on its pad")
        if dist(route[-1], v["spot"]) > 0.05:
            warnings.append(f"{v['data']} route does not end on its spot")
        curve = Path(catmull_rom(route))
        ai_paths[v["data"]] = curve
        edge = min(min(w / 2 - abs(p[0]), d / 2 - abs(p[1])) for p in curve.samples)
        if edge < MIN_EDGE_GAP:
            errors.append(f"{v['data']} route runs {edge:.2f} from the board edge")
        notes.append(f"{v['data']} (AI): {curve.length:.1f} units, {curve.length / v.get('speed', 4):.2f} s")

    takers = {}
    for i, (kind, p) in enumerate(pickups):
        near = []
        for name, curve in paths.items():
            g = min(dist(p, q) for q in curve.samples)
            if g < PICKUP_REACH:
                near.append((g, name))
        for name, curve in ai_paths.items():
            g = min(dist(p, q) for q in curve.samples)
            if g < AI_PICKUP_GAP:
                errors.append(f"AI {name} passes {g:.2f} from the {kind} at {fmt_point(p)}")
        if not near:
            (errors if kind == "key" else warnings).append(f"no solution line collects the {kind} at {fmt_point(p)}")
        elif min(near)[0] > PICKUP_SURE:
            warnings.append(f"the {kind} at {fmt_point(p)} is only grazed ({min(near)[0]:.2f})")
        takers[i] = near

    def movers_for(drawn, ai_mode):
        ms = []
        for v in steered:
            name = v["data"]
            if name in drawn:
                ms.append(Mover(name, paths[name], v.get("speed", 4), tuple(v["pad"])))
            else:
                ms.append(Mover(name, None, 4, tuple(v["pad"]), drives=False))
        for v in ai:
            name = v["data"]
            if ai_mode == "drive":
                ms.append(Mover(name, ai_paths[name], v.get("speed", 4), tuple(v["pad"])))
            else:
                end, heading = ai_paths[name].at(ai_paths[name].length)
                ms.append(Mover(name, None, 4, end, heading, drives=False))
        return ms

    scenarios = []
    if ai:
        scenarios.append(("AI alone", [], "drive"))
    for k in range(1, len(order) + 1):
        label = "+".join(order[:k])
        scenarios.append((label + (" with AI" if ai else ""), order[:k], "drive"))
        if ai and k >= 2:
            scenarios.append((label + " with AI parked", order[:k], "parked"))
    worst = None
    for label, drawn, ai_mode in scenarios:
        ms = movers_for(drawn, ai_mode)
        seconds = max([m.duration() for m in ms] + [0.5]) + 0.5
        for (a, b), (gap, t, pa, pb, touched) in simulate(ms, seconds).items():
            if a not in drawn and b not in drawn and not (ai_mode == "drive" and (a in ai_paths or b in ai_paths)):
                continue
            final = drawn == order and ai_mode == "drive"
            if touched:
                errors.append(f"[{label}] {a} and {b} touch at t={t:.2f} {fmt_point(pa)} {fmt_point(pb)}")
            elif gap < MIN_CAR_GAP:
                errors.append(f"[{label}] {a} and {b} come {gap:.2f} close at t={t:.2f} {fmt_point(pa)} {fmt_point(pb)}")
            if final and (worst is None or gap < worst[0]):
                worst = (gap, a, b, t)
    if worst:
        notes.append(f"closest pair in the full drive: {worst[1]}/{worst[2]} {worst[0]:.2f} at t={worst[3]:.2f}")
    return level["name"], errors, warnings, notes


def main(argv):
    verbose = "-v" in argv
    files = [a for a in argv if not a.startswith("-")]
    if not files:
        root = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "data", "levels")
        files = sorted(glob.glob(os.path.join(root, "*.json")))
    bad = 0
    for path in files:
        name, errors, warnings, notes = check_level(path, verbose)
        status = "FAIL" if errors else ("warn" if warnings else "ok")
        print(f"{os.path.basename(path)} {name!r}: {status}")
        for e in errors:
            print("   error:", e)
        for x in warnings:
            print("   warning:", x)
        if verbose:
            for n in notes:
                print("   ", n)
        bad += bool(errors)
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
