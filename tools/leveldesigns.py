"""Designs of the Glowpark levels from level 6 on; tools/levelgen.py turns them into data/levels/*.json.

Coordinates are board X and Z: X to the right, Z towards the player (the bottom of the screen), so a line that
goes "up" the screen goes to negative Z. A design holds:
  name     the level's name
  board    (width, depth); 9 x 14 when left out
  cars     [(pad, spot), ...] for Player1.. in order
  ai       [(route, speed), ...] for Player5 and Player6; the route starts on the pad and ends on the spot
  walls    [(centre, size), ...]
  hurdles  [(x, z) or (x, z, yaw), ...]
  coins, keys  [(x, z), ...]
  lines    for each car, the via points of its recorded solution between its pad and its spot
  order    the drawing order of the lines (car indexes); car order when left out
"""

DESIGNS = {}


def level(number, **design):
    DESIGNS[number] = design


level(
    6,
    name="Red and white",
    cars=[((0, 5), (0, -5))],
    hurdles=[(-2, 0), (-1, 0), (0, 0)],
    keys=[(2.2, 0)],
    lines=[[(2.2, 2), (2.2, -2)]],
)

level(
    7,
    name="Slalom",
    cars=[((-2.5, 5), (2.5, -5))],
    walls=[((-1.5, 1.5), (6, 0.5)), ((1.5, -1.5), (6, 0.5))],
    coins=[(3, 1.5), (0, 0), (-3, -1.5)],
    lines=[[(3, 2.5), (3, 0.5), (-3, -0.5), (-3, -2.5)]],
)

level(
    8,
    name="Give way",
    cars=[((-3.5, 2), (3.5, 2)), ((0, 5.5), (0, -5))],
    keys=[(-2.5, 4.6)],
    lines=[[], [(-2.5, 4.6), (-1.2, 3.6), (0, 2)]],
)

level(
    9,
    name="Cross traffic",
    cars=[((0, 5), (0, -5))],
    ai=[([(-3.5, -1), (0, -1), (3.5, -1)], 3)],
    coins=[(-2.5, 2.8), (-0.8, 1)],
    lines=[[(-2.5, 2.8), (-0.8, 1), (0, -1)]],
)

level(
    10,
    name="Around the block",
    cars=[((-2, 5), (-2, -5)), ((2, 5), (2, -5))],
    walls=[((0.8, 0), (4, 3))],
    coins=[(3.6, 0), (3.6, -1.2), (3.6, 1.2)],
    lines=[[], [(3.6, 2.5), (3.6, -2.5)]],
)

level(
    11,
    name="Fan out",
    cars=[((-1.6, 5), (-3.5, -5)), ((0, 5), (0, -5)), ((1.6, 5), (3.5, -5))],
    keys=[(0, 0)],
    lines=[[], [], []],
)

level(
    12,
    name="The gate",
    cars=[((-2.5, 5), (-2.5, -5)), ((2.5, 5), (2.5, -5))],
    walls=[((-2.75, 0), (3.5, 0.5)), ((2.75, 0), (3.5, 0.5))],
    coins=[(0, 0)],
    lines=[[(-0.5, 2), (0, 0), (-0.5, -2)], [(3.5, 3), (2.5, 1.8), (1, 2.2), (0, 0), (0.5, -2)]],
)

level(
    13,
    name="Chicane",
    cars=[((-2.5, 5.5), (2.5, -5.5))],
    hurdles=[(-4, 2), (-3, 2), (-2, 2), (-1, 2), (0, 2), (0, -2), (1, -2), (2, -2), (3, -2), (4, -2)],
    coins=[(2.2, 2), (-2.2, -2)],
    keys=[(0, 0)],
    lines=[[(1.5, 3.6), (2.2, 2), (0, 0), (-2.2, -2), (-1.5, -3.6)]],
)

level(
    14,
    name="Two-way street",
    cars=[((0, 5.5), (0, -5.5))],
    ai=[([(-3.7, -1.5), (0, -1.5), (3.7, -1.5)], 3), ([(3.7, 1.5), (0, 1.5), (-3.7, 1.5)], 3)],
    coins=[(-1, 3.5)],
    lines=[[(-1, 3.5), (-2, 1.5), (-2, -1.5), (-1, -3.5)]],
)

level(
    15,
    name="Over and under",
    cars=[((-2, 5), (2, -5)), ((2, 5), (-2, -5))],
    walls=[((0, 0), (2.4, 3))],
    keys=[(0, 3.3)],
    lines=[[(-2.4, 2), (-2.4, -2.4), (0, -3), (1.6, -3.6)], [(1.4, 3.4), (0, 3.3), (-2.4, 2.2), (-2.4, -2.4), (-2.2, -3.4)]],
)

level(
    16,
    name="Hairpin",
    cars=[((-2, 5), (2, 5))],
    walls=[((0, 2.2), (0.6, 9.6))],
    coins=[(-2.2, 0), (0, -4.2), (2.2, 0)],
    lines=[[(-2.2, 2), (-2.2, -2.8), (-1.2, -4.1), (0, -4.2), (1.2, -4.1), (2.2, -2.8), (2.2, 2)]],
)

level(
    17,
    name="Down the middle",
    cars=[((-3, 5), (3, -5)), ((3, 5), (-3, -5))],
    ai=[([(0, -5.5), (0, 0), (0, 5.5)], 1.5)],
    coins=[("on", 0, 0.15), ("on", 1, 0.8)],
    lines=[[(-2.5, 6.0), (1.0, 1.0)], [(-1.5, -1.5)]],
    order=[1, 0],
)

level(
    18,
    name="Three-way",
    cars=[((-3, 4.5), (1.5, 0.25)), ((3, 4.5), (-1.5, 0.25)), ((0, -4.5), (0, 4.5))],
    keys=[("on", 2, 0.3)],
    lines=[[(-1.5, 5.5)], [], [(3.0, 1.5)]],
    order=[1, 0, 2],
)

level(
    19,
    name="Hurdle gate",
    cars=[((-2.5, 5.5), (2.5, -5.5)), ((2.5, 5.5), (-2.5, -5.5))],
    hurdles=[(-4, 0), (-3, 0), (-2, 0), (2, 0), (3, 0), (4, 0)],
    coins=[(0, 0)],
    lines=[[(0, 0)], [(3.3, 3.2), (2.4, 2.1), (0.8, 2.9), (0, 1.4), (0, 0)]],
)

level(
    20,
    name="Rush hour",
    cars=[((-3, 5.5), (3, -5.5))],
    ai=[([(-3.7, 0), (0, 0), (3.7, 0)], 3), ([(3.7, -3), (0, -3), (-3.7, -3)], 2.5)],
    keys=[(-2.5, 2)],
    lines=[[(-2.5, 2), (-1, 0), (0.5, -3), (2, -4.5)]],
)
