#!/usr/bin/env python3
"""Generates the level files in src/HideHunt/content/levels from the plans below.

Each plan is a house of rooms on a grid (outer walls, inner walls with door gaps) filled with
furniture of the level's theme. The output is plain JSON that the game loads by build index; the
script is only a convenience for laying out many levels consistently and checking that every spawn
and pickup point has room around it and can reach every other (the game's own test checks the same
on its navigation surface).

    python3 tools/levelgen.py            # rewrite every level file
"""
import json, math, os, random
from collections import deque

OUT = os.path.join(os.path.dirname(__file__), "..", "src", "HideHunt", "content", "levels")
WALL_H, WALL_T, DOOR = 2.6, 0.3, 1.8
AGENT_R = 0.45

THEMES = {
    "nursery":   dict(floor="#F6D8E4", wall="#FFF5EA", trim="#E7A9C4", sky="#DCEEFF", props=["#8CCFF2", "#FFD27A", "#B7E6A1", "#F4A6A6"],
                      kinds=["bed", "wardrobe", "toybox", "shelf", "crate", "plant", "sofa"]),
    "kitchen":   dict(floor="#F3E6C8", wall="#FFFBF1", trim="#D9B98A", sky="#FFF1DA", props=["#7FC8A9", "#F2A65A", "#FFFFFF", "#E06D5A"],
                      kinds=["counter", "fridge", "table", "shelf", "crate", "barrel", "plant"]),
    "school":    dict(floor="#D9E8F6", wall="#FAFAF2", trim="#9DB8D6", sky="#E4F0FF", props=["#F6C25B", "#6FB1E8", "#F08A7E", "#8ED1A4"],
                      kinds=["desk", "locker", "bookcase", "table", "piano", "crate", "plant"]),
    "office":    dict(floor="#DCE6F5", wall="#FBFBFD", trim="#8FA6CF", sky="#E4EEFA", props=["#5E8DD6", "#F3B562", "#9AD2C9", "#D8D8D8"],
                      kinds=["desk", "shelf", "sofa", "locker", "plant", "table", "crate"]),
    "garden":    dict(floor="#BFE3A4", wall="#EAD7B5", trim="#B99A6B", sky="#CFEFFF", props=["#5DAA5A", "#8C6A4A", "#F7D36B", "#E88A9B"],
                      kinds=["hedge", "tree", "bench", "crate", "barrel", "plant"]),
    "warehouse": dict(floor="#EADCBF", wall="#F6EFE2", trim="#C29A62", sky="#F2E9D8", props=["#C89B5C", "#6C9BD2", "#E57F5B", "#A7C37B"],
                      kinds=["pallet", "crate", "barrel", "shelf", "locker", "counter"]),
    "library":   dict(floor="#E9D9C3", wall="#FBF3E6", trim="#B68E63", sky="#F4E8D6", props=["#9C6B43", "#6A9BCF", "#D9835F", "#86B97F"],
                      kinds=["bookcase", "table", "sofa", "desk", "plant", "piano"]),
    "playroom":  dict(floor="#FCE7B8", wall="#F2FBFF", trim="#7FC4E6", sky="#E0F6FF", props=["#FF8A80", "#82B1FF", "#B9F6CA", "#FFD180"],
                      kinds=["toybox", "crate", "sofa", "shelf", "table", "barrel", "plant"]),
    "cafe":      dict(floor="#EBD3C1", wall="#FFF8F0", trim="#C99A7B", sky="#FFEEDD", props=["#8B5E3C", "#F5B971", "#7BC4B2", "#E98A8A"],
                      kinds=["counter", "table", "sofa", "plant", "shelf", "fridge"]),
    "gym":       dict(floor="#F2C99B", wall="#F4F7FB", trim="#8FA8C8", sky="#E3EEFA", props=["#4F86C6", "#F26D6D", "#F8C94F", "#73C68B"],
                      kinds=["bench", "locker", "crate", "barrel", "pallet", "table"]),
    "museum":    dict(floor="#E6E1DA", wall="#FBFAF7", trim="#B0A595", sky="#EEEAE4", props=["#C6A15B", "#7D9CC4", "#D47F6A", "#9CC59A"],
                      kinds=["pedestal", "bookcase", "bench", "plant", "crate", "piano"]),
    "toystore":  dict(floor="#E2F3E6", wall="#FFF7FB", trim="#F29CC0", sky="#F1F9FF", props=["#FF9E80", "#80D8FF", "#CCFF90", "#EA80FC"],
                      kinds=["shelf", "toybox", "counter", "crate", "barrel", "plant", "sofa"]),
    "beach":     dict(floor="#F7E3B0", wall="#FFFDF5", trim="#E3C07D", sky="#C9ECFF", props=["#FF8F70", "#6EC6E8", "#FFD966", "#9EDC8A"],
                      kinds=["crate", "barrel", "bench", "tree", "plant"]),
    "attic":     dict(floor="#D9C2A5", wall="#EFE2CF", trim="#A7835C", sky="#E8DCCB", props=["#9C7A54", "#C9A27A", "#7E9CB8", "#C47C6A"],
                      kinds=["wardrobe", "crate", "barrel", "shelf", "toybox", "sofa"]),
}

KINDS = {  # footprint width, height, depth (metres), along its front facing -z
    "bed": (2.0, 0.7, 1.4), "wardrobe": (1.3, 2.0, 0.6), "toybox": (1.0, 0.7, 0.7), "shelf": (1.6, 1.8, 0.45),
    "crate": (1.0, 1.0, 1.0), "plant": (0.6, 1.3, 0.6), "sofa": (2.0, 0.9, 0.9), "counter": (2.4, 1.0, 0.65),
    "fridge": (0.85, 1.9, 0.75), "table": (1.5, 0.8, 0.9), "barrel": (0.8, 1.1, 0.8), "desk": (1.4, 0.8, 0.7),
    "locker": (0.9, 2.0, 0.55), "bookcase": (2.0, 2.2, 0.5), "piano": (1.6, 1.3, 0.7), "hedge": (3.0, 1.4, 0.8),
    "tree": (1.1, 3.2, 1.1), "bench": (2.0, 0.55, 0.55), "pallet": (1.3, 1.5, 1.3), "pedestal": (0.8, 1.2, 0.8),
}

# name, theme, room grid (cols, rows), room size (w, d), seekers, hiders, hide time, seek time, bonus
PLANS = [
    ("Cozy Nursery", "nursery", (1, 1), (13, 11), 1, 5, 30, 35, None),
    ("Busy Kitchen", "kitchen", (2, 1), (9, 10), 1, 5, 30, 35, None),
    ("Little School", "school", (2, 1), (10, 10), 1, 6, 30, 38, None),
    ("Open Office", "office", (2, 2), (8, 8), 1, 6, 32, 40, None),
    ("Gold Rush Garden", "garden", (1, 1), (16, 14), 0, 1, 25, 25, "hide"),
    ("Back Garden", "garden", (2, 2), (9, 9), 2, 7, 35, 42, None),
    ("Big Warehouse", "warehouse", (2, 2), (10, 9), 2, 7, 35, 45, None),
    ("Quiet Library", "library", (3, 2), (8, 8), 2, 8, 35, 45, None),
    ("Playroom Chaos", "playroom", (3, 2), (8, 9), 2, 8, 38, 48, None),
    ("Feeding Frenzy", "cafe", (2, 2), (9, 9), 1, 7, 30, 30, "seek"),
    ("Corner Cafe", "cafe", (3, 2), (9, 8), 2, 9, 38, 50, None),
    ("School Gym", "gym", (3, 3), (8, 8), 3, 9, 40, 52, None),
    ("Night Museum", "museum", (3, 3), (9, 8), 3, 10, 40, 55, None),
    ("Toy Store", "toystore", (4, 3), (8, 8), 3, 11, 45, 60, None),
]


def r2(v):
    return round(v, 2)


class Grid:
    """Walkable test grid at 0.25 m: a cell is free when no obstacle lies within the agent radius."""

    def __init__(self, minx, minz, maxx, maxz, boxes, step=0.25):
        self.minx, self.minz, self.step = minx, minz, step
        self.nx, self.nz = int((maxx - minx) / step), int((maxz - minz) / step)
        self.free = [[True] * self.nz for _ in range(self.nx)]
        for i in range(self.nx):
            for j in range(self.nz):
                x, z = minx + (i + 0.5) * step, minz + (j + 0.5) * step
                for (cx, cz, hw, hd) in boxes:
                    if abs(x - cx) < hw + AGENT_R and abs(z - cz) < hd + AGENT_R:
                        self.free[i][j] = False
                        break

    def cell(self, x, z):
        return int((x - self.minx) / self.step), int((z - self.minz) / self.step)

    def is_free(self, x, z, margin=0.0):
        i, j = self.cell(x, z)
        k = int(math.ceil(margin / self.step))
        for a in range(i - k, i + k + 1):
            for b in range(j - k, j + k + 1):
                if not (0 <= a < self.nx and 0 <= b < self.nz) or not self.free[a][b]:
                    return False
        return True

    def component(self, x, z):
        start = self.cell(x, z)
        seen = {start}
        q = deque([start])
        while q:
            i, j = q.popleft()
            for di, dj in ((1, 0), (-1, 0), (0, 1), (0, -1)):
                n = (i + di, j + dj)
                if n not in seen and 0 <= n[0] < self.nx and 0 <= n[1] < self.nz and self.free[n[0]][n[1]]:
                    seen.add(n)
                    q.append(n)
        return seen


def build(index, plan):
    name, theme, (cols, rows), (rw, rd), seekers, hiders, t_hide, t_seek, bonus = plan
    rnd = random.Random(1000 + index)
    th = THEMES[theme]
    W, D = cols * rw, rows * rd
    minx, minz = -W / 2, -D / 2
    walls = []  # (cx, cz, w, d)

    def wall(x0, z0, x1, z1):
        cx, cz = (x0 + x1) / 2, (z0 + z1) / 2
        w, d = max(abs(x1 - x0), WALL_T), max(abs(z1 - z0), WALL_T)
        walls.append((cx, cz, w, d))

    # outer walls
    wall(minx - WALL_T / 2, minz - WALL_T, minx - WALL_T / 2, -minz + WALL_T)
    wall(-minx + WALL_T / 2, minz - WALL_T, -minx + WALL_T / 2, -minz + WALL_T)
    wall(minx, minz - WALL_T / 2, -minx, minz - WALL_T / 2)
    wall(minx, -minz + WALL_T / 2, -minx, -minz + WALL_T / 2)
    doors = []
    # inner walls along x (between columns) with one door per room edge
    for c in range(1, cols):
        x = minx + c * rw
        for r in range(rows):
            z0, z1 = minz + r * rd, minz + (r + 1) * rd
            dz = rnd.uniform(z0 + 1.6, z1 - 1.6 - DOOR)
            wall(x, z0, x, dz)
            wall(x, dz + DOOR, x, z1)
            doors.append((x, dz + DOOR / 2))
    for r in range(1, rows):
        z = minz + r * rd
        for c in range(cols):
            x0, x1 = minx + c * rw, minx + (c + 1) * rw
            dx = rnd.uniform(x0 + 1.6, x1 - 1.6 - DOOR)
            wall(x0, z, dx, z)
            wall(dx + DOOR, z, x1, z)
            doors.append((dx + DOOR / 2, z))
    # drop zero-length stubs
    walls = [w for w in walls if w[2] > 0.05 and w[3] > 0.05]

    props = []  # dicts
    boxes = [(cx, cz, w / 2, d / 2) for (cx, cz, w, d) in walls]

    def clear_of(cx, cz, hw, hd, gap):
        for (bx, bz, bw, bd) in boxes:
            if abs(cx - bx) < hw + bw + gap and abs(cz - bz) < hd + bd + gap:
                return False
        for (dx, dz) in doors:
            if abs(cx - dx) < hw + 1.6 and abs(cz - dz) < hd + 1.6:
                return False
        return True

    # Enough furniture that every room has two or three places to duck behind.
    per_room = max(4, int(rw * rd / 10))
    for c in range(cols):
        for r in range(rows):
            x0, z0 = minx + c * rw, minz + r * rd
            placed, tries = 0, 0
            while placed < per_room and tries < 300:
                tries += 1
                kind = rnd.choice(th["kinds"])
                w, h, d = KINDS[kind]
                side = rnd.choice(["n", "s", "e", "w", "mid"]) if kind not in ("hedge", "tree", "pedestal", "crate", "barrel", "table", "pallet", "plant") else rnd.choice(["mid", "mid", "n", "s"])
                if side in ("e", "w"):
                    w, d = d, w
                yaw = {"n": 180, "s": 0, "e": 270, "w": 90, "mid": rnd.choice([0, 90, 180, 270])}[side]
                if side == "mid" and yaw in (90, 270):
                    w, d = d, w
                m = WALL_T / 2 + 0.02
                if side == "n":
                    cz, cx = z0 + rd - m - d / 2, rnd.uniform(x0 + w / 2 + 0.3, x0 + rw - w / 2 - 0.3)
                elif side == "s":
                    cz, cx = z0 + m + d / 2, rnd.uniform(x0 + w / 2 + 0.3, x0 + rw - w / 2 - 0.3)
                elif side == "e":
                    cx, cz = x0 + rw - m - w / 2, rnd.uniform(z0 + d / 2 + 0.3, z0 + rd - d / 2 - 0.3)
                elif side == "w":
                    cx, cz = x0 + m + w / 2, rnd.uniform(z0 + d / 2 + 0.3, z0 + rd - d / 2 - 0.3)
                else:
                    cx, cz = rnd.uniform(x0 + 2.2, x0 + rw - 2.2), rnd.uniform(z0 + 2.2, z0 + rd - 2.2)
                gap = 0.0 if side != "mid" else 1.3
                if side != "mid":
                    # along a wall: keep walkers' room between neighbours but let it touch its wall
                    ok = all(not (abs(cx - bx) < w / 2 + bw + 1.2 and abs(cz - bz) < d / 2 + bd + 1.2)
                             for (bx, bz, bw, bd) in boxes[len(walls):]) and clear_of(cx, cz, w / 2, d / 2, -0.2)
                else:
                    ok = clear_of(cx, cz, w / 2, d / 2, gap)
                if not ok:
                    continue
                boxes.append((cx, cz, w / 2, d / 2))
                props.append(dict(kind=kind, center=[r2(cx), r2(cz)], size=[r2(w), h, r2(d)], yaw=yaw,
                                  color=rnd.randrange(len(th["props"]))))
                placed += 1

    grid = Grid(minx, minz, -minx, -minz, boxes)
    taken = []

    def spot(x0, z0, x1, z1, away=1.4, fallback=True):
        for _ in range(2000):
            x, z = rnd.uniform(x0 + 0.8, x1 - 0.8), rnd.uniform(z0 + 0.8, z1 - 0.8)
            if grid.is_free(x, z, 0.3) and all((x - a) ** 2 + (z - b) ** 2 > away * away for a, b in taken):
                taken.append((x, z))
                return [r2(x), 0, r2(z)]
        if fallback:
            return spot(minx, minz, -minx, -minz, away * 0.8, False)
        raise RuntimeError(f"{name}: no free spot in {x0},{z0}..{x1},{z1}")

    rooms = [(minx + c * rw, minz + r * rd, minx + (c + 1) * rw, minz + (r + 1) * rd) for c in range(cols) for r in range(rows)]
    seek_room = rooms[len(rooms) // 2] if len(rooms) > 2 else rooms[0]
    chars = []
    for _ in range(seekers):
        chars.append(dict(position=spot(*seek_room), role="Wumpel"))
    hider_rooms = [rm for rm in rooms if rm != seek_room] or rooms
    for i in range(hiders):
        chars.append(dict(position=spot(*hider_rooms[i % len(hider_rooms)]), role="Hider"))
    rnd.shuffle(chars)

    pickups = []
    if bonus == "hide":
        for _ in range(26):
            pickups.append(dict(parameter="Gold", position=spot(minx, minz, -minx, -minz, 1.2)))
        for _ in range(3):
            pickups.append(dict(parameter="BigGold", position=spot(minx, minz, -minx, -minz, 1.2)))
        pickups.append(dict(parameter="Speed", position=spot(minx, minz, -minx, -minz, 1.2)))
    else:
        n_gold = 6 + 2 * len(rooms)
        for i in range(n_gold):
            pickups.append(dict(parameter="Gold", position=spot(*rooms[i % len(rooms)], away=1.2)))
        far = max(rooms, key=lambda rm: (rm[0] + rm[2] - seek_room[0] - seek_room[2]) ** 2 + (rm[1] + rm[3] - seek_room[1] - seek_room[3]) ** 2)
        if not bonus:
            pickups.append(dict(parameter="Key", position=spot(*far, away=1.2)))
        extras = ["Speed", "Invisible", "ReduceDetect", "Stealth", "BigGold", "Panic"]
        for i, p in enumerate(extras[: 2 + min(4, index // 2)]):
            pickups.append(dict(parameter=p, position=spot(*rooms[(i * 3 + 1) % len(rooms)], away=1.2)))

    # every point must reach every other one
    pts = [c["position"] for c in chars] + [p["position"] for p in pickups]
    comp = grid.component(pts[0][0], pts[0][2])
    for p in pts:
        if grid.cell(p[0], p[2]) not in comp:
            raise RuntimeError(f"{name}: point {p} cannot be reached")

    level_props = map_props(index, name, rooms, grid, comp, taken, th, seek_room)

    # Tuning per role, set so that a round is a contest: over a long seeded autoplay run the median
    # bot hider lasts more than half of a hiding round, and a seeking player catches everyone in
    # roughly seven rounds of ten. Bot seekers are slow, hear little and look a short way down a
    # narrow cone, so a hider that keeps its distance and its cover gets away; bot hiders hear a
    # seeker from across a room and run. Later levels tighten the seekers a little.
    hider_speed, seeker_speed = 2.0, 0.8 + 0.03 * index
    view = 2.5 + 0.03 * index
    fov = dict(obstacleLayer=0, fov=80, viewDistance=r2(view), rayCount=50)
    seeker_fov = dict(obstacleLayer=0, fov=60, viewDistance=r2(view), rayCount=50)
    player_fov = dict(obstacleLayer=0, fov=80, viewDistance=5.5, rayCount=50)
    props_by_role = [
        dict(role="Hider", speed=hider_speed, hearingRadius=12, fieldOfViewParameter=fov),
        dict(role="Wumpel", speed=r2(seeker_speed), hearingRadius=r2(2.0 + 0.03 * index), fieldOfViewParameter=seeker_fov),
        dict(role="Hider, Manual", speed=3.6, hearingRadius=7, fieldOfViewParameter=fov),
        dict(role="Wumpel, Manual", speed=2.8, hearingRadius=7, fieldOfViewParameter=player_fov),
    ]
    return {
        "name": name,
        "theme": theme,
        "colors": {"floor": th["floor"], "wall": th["wall"], "trim": th["trim"], "sky": th["sky"], "props": th["props"]},
        "isLevelBonus": bonus is not None,
        "mapCenter": [0, 0, 0],
        "mapSize": r2(max(W, D)),
        # Hiding rounds are three quarters of the planned time: long enough to move between
        # hiding places, short enough that the seekers' patrols do not sweep every room.
        "timeToPlayHiderMode": round(t_hide * HIDE_TIME_SCALE),
        "timeToPlaySeekerMode": t_seek,
        "floor": {"center": [0, 0], "size": [r2(W), r2(D)]},
        "walls": [dict(center=[r2(cx), r2(cz)], size=[r2(w), WALL_H, r2(d)]) for (cx, cz, w, d) in walls],
        "props": props,
        "characterPositions": chars,
        "collectiblePositions": pickups,
        "characterProperty": props_by_role,
        "levelProps": level_props,
    }


HIDE_TIME_SCALE = 0.75

VENT = 1.4  # the game's vent size (PropBuilder.VENT_SIZE)


def map_props(index, name, rooms, grid, comp, taken, th, seek_room):
    """Puddles on the way between rooms, vent pairs linking far rooms, bouncing toys in corners.

    Drawn from their own random stream after everything else, so adding them leaves every other
    field of the file as it was. Nothing here blocks walking; vents and landing spots must stand on
    the walkable area every point reaches, and a landing spot lies off its vent so arrivals never
    dive straight back in."""
    rnd = random.Random(7000 + index)
    out = []
    used = list(taken)

    def free(x, z, margin, away):
        return (grid.is_free(x, z, margin) and grid.cell(x, z) in comp
                and all((x - a) ** 2 + (z - b) ** 2 > away * away for a, b in used))

    def pick(room, margin, away, tries=3000):
        x0, z0, x1, z1 = room
        for _ in range(tries):
            x, z = rnd.uniform(x0 + 1.0, x1 - 1.0), rnd.uniform(z0 + 1.0, z1 - 1.0)
            if free(x, z, margin, away):
                return x, z
        return None

    # Puddles: one, then more as the houses grow, in rooms hiders start in.
    n_puddles = min(3, 1 + index // 5)
    hide_rooms = [rm for rm in rooms if rm != seek_room] or rooms
    for i in range(n_puddles):
        w, d = r2(rnd.uniform(1.6, 2.4)), r2(rnd.uniform(1.2, 1.8))
        order = hide_rooms[(i * 2) % len(hide_rooms):] + hide_rooms[:(i * 2) % len(hide_rooms)]
        at = next((a for a in (pick(rm, 0.5, 1.3) for rm in order) if a), None)
        if at:
            used.append(at)
            out.append(dict(kind="puddle", center=[r2(at[0]), r2(at[1])], size=[w, d]))

    # A vent pair from the second level on (two in big houses), joining rooms far apart.
    n_pairs = 0 if index < 2 or len(rooms) < 2 else (2 if len(rooms) >= 6 else 1)
    def vent_in(room):
        for _ in range(60):
            at = pick(room, 0.5, 1.1, 200)
            if not at:
                continue
            for ang in (0, 90, 180, 270, 45, 135, 225, 315):
                ex = at[0] + math.cos(math.radians(ang)) * (VENT / 2 + 0.8)
                ez = at[1] + math.sin(math.radians(ang)) * (VENT / 2 + 0.8)
                if free(ex, ez, 0.25, 0.0):
                    used.append(at)
                    used.append((ex, ez))
                    return at, (ex, ez)
        return None

    for k in range(n_pairs):
        # The first vent where there is room, its partner as far from it as the house allows.
        a = None
        for a_room in rooms[(k * 2) % len(rooms):] + rooms[:(k * 2) % len(rooms)]:
            a = vent_in(a_room)
            if a:
                break
        if not a:
            continue
        b = None
        far_first = sorted(rooms, key=lambda rm: -((rm[0] + rm[2]) / 2 - a[0][0]) ** 2 - ((rm[1] + rm[3]) / 2 - a[0][1]) ** 2)
        for b_room in far_first:
            b = vent_in(b_room)
            if b and (b[0][0] - a[0][0]) ** 2 + (b[0][1] - a[0][1]) ** 2 > 36:
                break
            b = None
        if not b:
            raise RuntimeError(f"{name}: no room for the far vent of pair {k}")
        first = len(out)
        for j, (at, ex) in enumerate((a, b)):
            out.append(dict(kind="teleport", center=[r2(at[0]), r2(at[1])], exit=[r2(ex[0]), r2(ex[1])], pair=first + (1 - j)))

    # Bouncing toys: decoration near the walls, where they catch the eye without standing in the way.
    for i in range(1 + index % 2 + min(1, index // 6)):
        at = pick(rooms[(i * 3 + index) % len(rooms)], 0.3, 1.4)
        if at:
            used.append(at)
            out.append(dict(kind="jumper", center=[r2(at[0]), r2(at[1])], height=r2(rnd.uniform(1.2, 1.8)), color=rnd.randrange(len(th["props"]))))
    return out


def dumps(level):
    """Readable JSON: one line per wall, prop, point and record."""
    lines = ["{"]
    keys = list(level.keys())
    for k in keys:
        v = level[k]
        end = "," if k != keys[-1] else ""
        if isinstance(v, list) and v and isinstance(v[0], dict):
            lines.append(f' "{k}": [')
            for i, item in enumerate(v):
                lines.append("  " + json.dumps(item) + ("," if i < len(v) - 1 else ""))
            lines.append(" ]" + end)
        else:
            lines.append(f' "{k}": {json.dumps(v)}{end}')
    lines.append("}")
    return "\n".join(lines)


def main():
    os.makedirs(OUT, exist_ok=True)
    for i, plan in enumerate(PLANS, start=1):
        level = build(i, plan)
        path = os.path.join(OUT, f"level_{i:02d}.json")
        with open(path, "w") as f:
            f.write(dumps(level) + "\n")
        print(f"{path}: {plan[0]}, {len(level['props'])} props, {len(level['characterPositions'])} spawns, {len(level['collectiblePositions'])} pickups")


if __name__ == "__main__":
    main()
