#!/usr/bin/env python3
"""Writes the level scenes content/Scenes/<sceneId>.scene.json from the layouts below.

Each scene gets one level root whose arrays are saved already sorted (hero waypoints by order, spawn markers by
spawn step, both stable in hierarchy order), the geometry with colliders and surfaces, a navigation surface over the
play area, the framework's effect singletons, and for every hero one spawn marker and a path whose stay spots face
the enemies of the spawn step they are for. Run from the repository root: python3 tools/LevelGen/levelgen.py
"""
import json
import math
import os
import random

BLOCK = "Prefab/Level/pfBlock"


class Doc:
    def __init__(self):
        self.next_id = 1

    def new_id(self):
        i = self.next_id
        self.next_id += 1
        return i


def yaw_to(src, dst):
    return round(math.degrees(math.atan2(dst[0] - src[0], dst[2] - src[2])), 1)


def centroid(points):
    n = len(points)
    return (sum(p[0] for p in points) / n, 0.0, sum(p[2] for p in points) / n)


def hex_color(rgb):
    return "#%02X%02X%02X" % tuple(max(0, min(255, int(round(c)))) for c in rgb)


def vary(color, rng, amount=10):
    """The same colour a little lighter or darker, so that neighbours read as separate objects."""
    base = int(color[1:3], 16), int(color[3:5], 16), int(color[5:7], 16)
    d = rng.uniform(-amount, amount)
    return hex_color([c + d for c in base])


def block(name, center, size, color, surface="Concrete", layer="Obstacle", rotation=None):
    obj = {
        "name": name, "template": BLOCK, "layer": layer, "position": list(center),
        "components": [
            {"type": "BoxCollider", "fields": {"size": list(size)}},
            {"type": "PrimitiveMesh", "fields": {"size": list(size), "color": color}},
            {"type": "Quorvel.Surfaces.SurfaceIdentity", "fields": {"m_Surface": {"asset": "Surfaces/" + surface}}},
        ],
    }
    if rotation is not None:
        obj["rotation"] = [0, rotation, 0]
    return obj


def look(name, center, size, color, shape="Box", rotation=None):
    """Scenery without a collider (water, far backdrops)."""
    obj = {"name": name, "position": list(center),
           "components": [{"type": "PrimitiveMesh", "fields": {"shape": shape, "size": list(size), "color": color}}]}
    if rotation is not None:
        obj["rotation"] = [0, rotation, 0]
    return obj


def cylinder(name, center, size, color, surface="Metal"):
    return {
        "name": name, "layer": "Obstacle", "position": list(center),
        "components": [
            {"type": "CapsuleCollider", "fields": {"radius": size[0] / 2, "height": size[1]}},
            {"type": "PrimitiveMesh", "fields": {"shape": "Cylinder", "size": list(size), "color": color}},
            {"type": "Quorvel.Surfaces.SurfaceIdentity", "fields": {"m_Surface": {"asset": "Surfaces/" + surface}}},
        ],
    }


def footprint(obj):
    """The obstacle box of a collider-carrying block, for the navigation bake (rotated ones by their bounds)."""
    size = obj["components"][0]["fields"]
    if "size" in size:
        sx, sy, sz = size["size"]
    else:
        sx = sz = size["radius"] * 2
        sy = size["height"]
    rot = obj.get("rotation", [0, 0, 0])[1]
    if rot % 180 != 0:
        r = math.radians(rot)
        sx, sz = abs(sx * math.cos(r)) + abs(sz * math.sin(r)), abs(sx * math.sin(r)) + abs(sz * math.cos(r))
    return {"center": obj["position"], "size": [round(sx, 3), sy, round(sz, 3)]}


def build(level):
    doc = Doc()
    rng = random.Random(level["name"])
    theme = level["theme"]

    # Markers first, so that their ids are known to the root.
    heroes_obj = []
    player_waypoints = []   # (order, hierarchy index, comp id)
    player_spawns = []      # (step, comp id)
    step_index = 0
    stay_cover = []         # (stay position, yaw): a low wall in front of each stay spot
    for hero_index, hero in enumerate(level["heroes"]):
        spawn_id = doc.new_id()
        path = hero["path"]
        children = []
        stay_positions = [p for p in path if p[1]]
        for order, (pos, stay) in enumerate(path):
            comp = doc.new_id()
            if stay:
                enemies = [e[1] for e in level["steps"][step_index]]
                yaw = yaw_to(pos, centroid(enemies))
                step_index += 1
                if level.get("stayCover", True):
                    stay_cover.append((pos, yaw))
            else:
                nxt = path[order + 1][0]
                yaw = yaw_to(pos, nxt)
            children.append({
                "name": "%s_%d%s" % (hero["id"], order, "_Stay" if stay else ""), "position": list(pos), "rotation": [0, yaw, 0],
                "components": [{"id": comp, "type": "Game.Waypoint.Controller.PlayerWaypointController",
                                "fields": {"_order": order, "_needStayAtPoint": stay, "_skinId": hero["id"]}}]})
            player_waypoints.append((order, len(player_waypoints), comp))
        first = path[0][0]
        heroes_obj.append({
            "name": hero["id"],
            "children": [{"name": "Spawn_" + hero["id"], "position": list(hero["spawn"]), "rotation": [0, yaw_to(hero["spawn"], first), 0],
                          "components": [{"id": spawn_id, "type": "Game.Spawn.Controller.SpawnPlayerController",
                                          "fields": {"_spawnStep": hero_index, "_skinId": hero["id"]}}]}] + children})
        player_spawns.append((hero_index, spawn_id))
    assert step_index == len(level["steps"]), "%s: %d stay spots for %d spawn steps" % (level["name"], step_index, len(level["steps"]))

    # Enemy waypoints: free patrol points and the run-out points of enemy types.
    enemy_waypoints = []
    waypoint_objs = []
    patrol_ids = {}
    for i, pos in enumerate(level["patrol"]):
        comp = doc.new_id()
        patrol_ids[i] = comp
        waypoint_objs.append({"name": "Patrol_%d" % i, "position": list(pos),
                              "components": [{"id": comp, "type": "Game.Waypoint.Controller.EnemyWaypointController"}]})
        enemy_waypoints.append(comp)
    for enemy_id, index, pos in level.get("runOut", []):
        comp = doc.new_id()
        waypoint_objs.append({"name": "RunOut_%s_%d" % (enemy_id, index), "position": list(pos),
                              "components": [{"id": comp, "type": "Game.Waypoint.Controller.EnemyWaypointController",
                                              "fields": {"_scenarioEnemyId": enemy_id, "_scenarioIndex": index}}]})
        enemy_waypoints.append(comp)

    # Enemy spawn markers by step; each faces the stay spot its hero shoots from.
    stays = []
    for hero in level["heroes"]:
        stays += [p for p, stay in hero["path"] if stay]
    steps_obj = []
    enemy_spawns = []
    for step, enemies in enumerate(level["steps"]):
        children = []
        for n, enemy in enumerate(enemies):
            enemy_id, pos = enemy[0], enemy[1]
            route = enemy[2] if len(enemy) > 2 else []
            comp = doc.new_id()
            fields = {"_enemyId": enemy_id, "_spawnStep": step}
            if route:
                fields["_determinePoints"] = [{"ref": patrol_ids[r]} for r in route]
            children.append({"name": "%s_%d" % (enemy_id, n), "position": list(pos), "rotation": [0, yaw_to(pos, stays[step]), 0],
                             "components": [{"id": comp, "type": "Game.Spawn.Controller.SpawnEnemyController", "fields": fields}]})
            enemy_spawns.append(comp)
        steps_obj.append({"name": "Step%d" % step, "children": children})

    # Geometry.
    ground_size = level["ground"]["size"]
    ground_center = level["ground"]["center"]
    geometry = [block("Ground", [ground_center[0], -0.5, ground_center[1]], [ground_size[0], 1, ground_size[1]],
                      theme["ground"], theme["groundSurface"], layer="Ground")]
    for p in level["props"]:
        kind = p[0]
        if kind == "block":
            _, name, center, size, color, surface = p[:6]
            rot = p[6] if len(p) > 6 else None
            geometry.append(block(name, center, size, vary(color, rng), surface, rotation=rot))
        elif kind == "cylinder":
            _, name, center, size, color, surface = p
            geometry.append(cylinder(name, center, size, vary(color, rng, 6), surface))
        elif kind == "look":
            _, name, center, size, color = p[:5]
            shape = p[5] if len(p) > 5 else "Box"
            geometry.append(look(name, center, size, color, shape))
    # Waist-high cover a step in front of every stay spot, across the view: low enough to shoot over.
    for n, (pos, yaw) in enumerate(stay_cover):
        r = math.radians(yaw)
        center = [round(pos[0] + math.sin(r) * 2.2, 2), 0.45, round(pos[2] + math.cos(r) * 2.2, 2)]
        geometry.append(block("StayCover_%d" % n, center, [2.0, 0.9, 0.6], vary(theme.get("cover", "#B59B6E"), rng),
                              theme.get("coverSurface", "Concrete"), rotation=yaw))
    obstacles = [footprint(g) for g in geometry[1:] if g.get("layer") == "Obstacle"]

    # Scene objects that react to shots (explosive barrels, loose crates): the level root injects them.
    interactive = []
    game_controllers = []
    for n, (kind, x, z) in enumerate(level.get("interactive", [])):
        comp = doc.new_id()
        template, controller, size = INTERACTIVE[kind]
        interactive.append({"name": "%s_%d" % (kind, n), "template": template, "position": [x, 0, z],
                            "components": [{"id": comp, "type": controller}]})
        game_controllers.append(comp)
        obstacles.append({"center": [x, 0.5, z], "size": [size, 1, size]})

    root_id = doc.new_id()
    player_waypoints.sort(key=lambda w: (w[0], w[1]))
    root = {
        "name": level["name"],
        "components": [
            {"id": root_id, "type": "Game.Level.Controller.LevelRootController", "fields": {
                "_playerWaypointControllers": [{"ref": c} for _, _, c in player_waypoints],
                "_enemyWaypointsController": [{"ref": c} for c in enemy_waypoints],
                "_spawnControllers": [{"ref": c} for c in enemy_spawns],
                "_spawnPlayerController": [{"ref": c} for _, c in sorted(player_spawns, key=lambda s: s[0])],
                "_gameControllers": [{"ref": c} for c in game_controllers],
                "_scenarioStrategy": "AllEnemyCleared"}},
            {"type": "Core.Utils.LevelPathCreator", "fields": {"_levelRootController": {"ref": root_id}}},
        ],
        "children": [
            {"name": "Environment", "components": [{"type": "EnvironmentSettings", "fields": {
                "skyColor": theme["sky"], "ambientColor": theme["ambient"], "fog": True, "fogColor": theme["sky"],
                "fogStartDistance": 45, "fogEndDistance": 140}}]},
            {"name": "Sun", "rotation": theme["sunRotation"],
             "components": [{"type": "Light", "fields": {"type": "Directional", "color": theme["sun"], "intensity": 1.1}}]},
            {"name": "Effects", "components": [
                {"type": "Quorvel.Pooling.PoolingManager"},
                {"type": "Quorvel.Surfaces.SurfaceManager", "fields": {"m_DefaultSurface": {"asset": "Surfaces/Concrete"}}}]},
            {"name": "Navigation", "components": [{"type": "NavMeshSurface", "fields": {
                "walkableBoxes": [{"center": [ground_center[0], -0.5, ground_center[1]], "size": [ground_size[0] - 2, 1, ground_size[1] - 2]}],
                "obstacleBoxes": obstacles,
                "bake": {"agentRadius": 0.4}}}]},
            {"name": "Geometry", "children": geometry},
            {"name": "Interactive", "children": interactive},
            {"name": "PlayerPath", "children": heroes_obj},
            {"name": "EnemyWaypoints", "children": waypoint_objs},
            {"name": "EnemySpawns", "children": steps_obj},
        ],
    }
    header = "// %s: generated by tools/LevelGen/levelgen.py; change the layout there and run it again.\n" % level["name"]
    return header + json.dumps({"objects": [root]}, indent=1) + "\n"


INTERACTIVE = {
    "barrel": ("Prefab/InteractiveObject/pfExplosiveBarrel", "Game.InteractiveObject.Controller.InteractiveByDamageController", 0.7),
    "crate": ("Prefab/InteractiveObject/pfLooseCrate", "Game.InteractiveObject.Controller.PhysicalExplosionReceiverController", 0.8),
}

HARBOR = {"sky": "#9FB6C8", "ambient": "#5A6472", "sun": "#FFF3E0", "sunRotation": [48, -30, 0],
          "ground": "#6E7479", "groundSurface": "Concrete"}
DESERT = {"sky": "#E3CFA8", "ambient": "#746650", "sun": "#FFEBC8", "sunRotation": [58, 25, 0],
          "ground": "#B99662", "groundSurface": "Concrete"}

CONTAINER_COLORS = ["#A63D32", "#2F5D8A", "#3E7A4A", "#C27A2C", "#6B4F8A"]


def containers(prefix, origin, count, axis_z=True, height=1, colors=CONTAINER_COLORS, rng=None):
    props = []
    x0, z0 = origin
    for i in range(count):
        for level_up in range(height):
            c = colors[(i + level_up * 2 + len(prefix)) % len(colors)]
            if axis_z:
                center = [x0 + i * 2.6, 1.3 + level_up * 2.6, z0]
                size = [2.4, 2.6, 6]
            else:
                center = [x0, 1.3 + level_up * 2.6, z0 + i * 2.6]
                size = [6, 2.6, 2.4]
            props.append(("block", "%s_%d_%d" % (prefix, i, level_up), center, size, c, "Metal"))
    return props


def crate(name, x, z, size=1.0, stack=1):
    return [("block", "%s_%d" % (name, k), [x, size / 2 + k * size, z], [size, size, size], "#A47444", "Wood") for k in range(stack)]


def warehouse(name, x, z, w, d, h, wall, roof):
    return [("block", name, [x, h / 2, z], [w, h, d], wall, "Concrete"),
            ("block", name + "_Roof", [x, h + 0.3, z], [w + 0.6, 0.6, d + 0.6], roof, "Metal")]


def hut(name, x, z, w, d, h, color="#C9A27A"):
    return [("block", name, [x, h / 2, z], [w, h, d], color, "Concrete"),
            ("block", name + "_Parapet", [x, h + 0.2, z], [w + 0.2, 0.4, d + 0.2], "#B48E66", "Concrete")]


def tower(name, x, z, h=5.0):
    legs = [("cylinder", "%s_Leg%d" % (name, i), [x + dx, h / 2, z + dz], [0.3, h, 0.3], "#7A5A3A", "Wood")
            for i, (dx, dz) in enumerate([(-1, -1), (1, -1), (-1, 1), (1, 1)])]
    return legs + [("block", name + "_Deck", [x, h + 0.15, z], [2.8, 0.3, 2.8], "#8A6A44", "Wood"),
                   ("block", name + "_Rail", [x, h + 0.8, z - 1.3], [2.8, 1.0, 0.2], "#8A6A44", "Wood")]


# --- composed levels --------------------------------------------------------------------------------------------
# The later levels are laid out by rule rather than by hand: the stay spots march up the play area, each step's
# enemies stand in a shallow arc in front of their stay spot at the range of the hero's weapon class, and the set
# pieces line the sides, out of the sight lines. Every stay spot lies well beyond the enemies of the step before, so the
# enemies that come in next do not face where the earlier ones fell (they would wake and shoot the walking hero).

RANGE = {"rook": 18.0, "vega": 12.0, "blitz": 10.5}
SPACING = 2.8
PATROLLING = ("rifleman", "runner")


def compose(name, theme, turns, pieces, barrels=2, bend=0.0, sentries=()):
    """turns: (hero id, [enemy type lists, one per stay spot of that hero's turn]) in hand-over order; sentries:
    (step, index) of enemies that get no patrol point of their own and so hold their post."""
    rng = random.Random(name)
    heroes, steps, patrol, runout, props, interactive = [], [], [], [], [], []
    stays = []                      # (x, z) of each step's stay spot
    z = 0.0
    far = -10.0                     # furthest enemy so far
    for turn, (hero, groups) in enumerate(turns):
        d = RANGE[hero]
        if turn == 0:
            spawn, path = (0, 0, -7), [((0, 0, -1), False)]
            z = 4.0
        else:
            z = far + 9.0
            x0 = -3.0 if turn % 2 else 3.0
            spawn = (x0 * 3.3, 0, z - 7)
            path = [((x0 * 1.6, 0, z - 4), False)]
        for k, group in enumerate(groups):
            x = round((-2.5 if (len(stays) % 2 == 0) else 2.5) + bend * math.sin(0.9 * len(stays)), 1)
            if k > 0:
                z += 21.0
            path.append(((x, 0, z), True))
            stays.append((x, z))
            enemies = []
            n = len(group)
            # Closer in, closer together: the whole step stays in the view of a short-range weapon too.
            spacing = min(SPACING, 0.22 * d)
            for i, kind in enumerate(group):
                ex = round(x * 0.4 + (i - (n - 1) / 2) * spacing + rng.uniform(-0.4, 0.4), 1)
                ez = round(z + d + rng.uniform(-0.8, 0.8) + (1.0 if kind in ("heavy", "boss") else 0.0), 1)
                enemies.append((kind, (ex, 0, ez)))
                far = max(far, ez)
            steps.append(enemies)
        heroes.append({"id": hero, "spawn": spawn, "path": path})

    # Patrol points beside the patrolling enemies, a little further from the hero; cover crates in front of some.
    for step, enemies in enumerate(steps):
        sx, sz = stays[step]
        aside = min(2.4, 0.18 * (enemies[0][1][2] - sz))
        for i, (kind, (ex, _, ez)) in enumerate(enemies):
            if kind in PATROLLING and (step, i) not in sentries:
                # The outer ones step out to the side, the inner ones back: nobody walks onto a neighbour's cover.
                if i == 0 or i == len(enemies) - 1:
                    patrol.append((round(ex + (-aside if i == 0 else aside), 1), 0, round(ez + 0.8, 1)))
                else:
                    patrol.append((round(ex, 1), 0, round(ez + 3.0, 1)))
            fx, fz = sx - ex, sz - ez
            f = math.hypot(fx, fz)
            fx, fz = fx / f, fz / f
            if (i + step) % 3 == 1:
                props += crate("Cover%d_%d" % (step, i), round(ex + fx * 1.5, 2), round(ez + fz * 1.5, 2), 0.9)
            elif len(interactive) < barrels and (i + step) % 3 == 2:
                interactive.append(("barrel", round(ex + fx * 1.6 + fz * 1.2, 2), round(ez + fz * 1.6 - fx * 1.2, 2)))

    # Where runners and bosses run to: beside the enemies of the steps they move on to.
    for step, enemies in enumerate(steps):
        for kind, _ in enemies:
            runs = {"runner": 1, "boss": 2}.get(kind, 0)
            for r in range(runs):
                target = steps[step + 1 + r]
                cx = sum(e[1][0] for e in target) / len(target)
                cz = max(e[1][2] for e in target)
                side = 1 if r % 2 == 0 else -1
                runout.append((kind, r, (round(cx + side * (len(target) * SPACING / 2 + 1.6), 1), 0, round(cz - 1.0, 1))))

    end = far + 10.0
    length = end + 30.0
    props += [p for piece in pieces(end) for p in piece]
    return {
        "name": name, "theme": theme,
        "ground": {"center": [0, round(length / 2 - 12.0, 1)], "size": [32, round(length, 1)]},
        "heroes": heroes, "steps": steps, "patrol": patrol, "runOut": runout,
        "interactive": interactive, "props": props,
    }


def along(end, every, make, start=2.0):
    """A set piece on alternating sides of the play area, every so many metres."""
    out, z, i = [], start, 0
    while z < end:
        out.append(make(i, -1 if i % 2 == 0 else 1, z))
        z += every
        i += 1
    return out


# Harbor pieces.
def lamp(name, x, z):
    return [("cylinder", name, [x, 2.2, z], [0.18, 4.4, 0.18], "#3A3F45", "Metal"),
            ("look", name + "_Light", [x, 4.5, z], [0.5, 0.3, 0.5], "#F2E6C8", "Sphere")]


def boat(name, x, z, color):
    return [("look", name, [x, 0.4, z], [4, 1.6, 9], color), ("look", name + "_Cabin", [x, 1.9, z + 1.5], [2.4, 1.6, 2.6], "#E6E6E2")]


def racks(name, x, z, color):
    return [("block", name + "_Shelf", [x, 2.2, z], [2.2, 4.4, 7], color, "Metal"),
            ("block", name + "_Pallet", [x - 1.9 * (1 if x > 0 else -1), 0.5, z], [1.2, 1.0, 1.2], "#A47444", "Wood")]


# Desert pieces.
def rock_wall(name, x, z, rng_height):
    return [("block", name, [x, rng_height / 2, z], [5, rng_height, 9], "#B8774A", "Concrete", 8 if x > 0 else -8),
            ("block", name + "_Ledge", [x - 1.8 * (1 if x > 0 else -1), 1.0, z + 3], [2.2, 2.0, 2.6], "#A8693F", "Concrete")]


def palm(name, x, z):
    return [("cylinder", name, [x, 2.6, z], [0.35, 5.2, 0.35], "#7A5A3A", "Wood"),
            ("look", name + "_Crown", [x, 5.4, z], [3.2, 1.0, 3.2], "#4E7A3A", "Sphere")]


def stall(name, x, z, cloth):
    return [("block", name, [x, 0.55, z], [2.6, 1.1, 1.4], "#8C6A4C", "Wood"),
            ("look", name + "_Awning", [x, 2.3, z], [3.0, 0.15, 2.0], cloth)]


# Arctic pieces.
def pine(name, x, z, h=6.0):
    return [("cylinder", name, [x, h * 0.2, z], [0.4, h * 0.4, 0.4], "#5B4632", "Wood"),
            ("look", name + "_Low", [x, h * 0.45, z], [3.0, h * 0.3, 3.0], "#2F4A3A", "Sphere"),
            ("look", name + "_Mid", [x, h * 0.68, z], [2.2, h * 0.28, 2.2], "#355541", "Sphere"),
            ("look", name + "_Top", [x, h * 0.88, z], [1.2, h * 0.24, 1.2], "#3B5E48", "Sphere")]


def drift(name, x, z, w=5.0):
    return [("look", name, [x, 0.1, z], [w, 1.2, w * 0.6], "#F4F7FA", "Sphere")]


def tent(name, x, z, color="#6F7F5A"):
    return [("block", name + "_Ridge", [x, 1.2, z], [2.0, 2.4, 4], shade_hex(color, 0.85), "Wood"),
            ("look", name + "_Snow", [x, 2.5, z], [2.2, 0.2, 4.2], "#F4F7FA")]


def fuel_tank(name, x, z, color="#C8CDD2"):
    return [("cylinder", name, [x, 2.0, z], [3.6, 4.0, 3.6], color, "Metal"),
            ("look", name + "_Band", [x, 3.2, z], [3.7, 0.4, 3.7], "#D4483B", "Cylinder")]


def radar(name, x, z):
    return [("block", name + "_Base", [x, 1.5, z], [5, 3, 5], "#7C8A96", "Concrete"),
            ("look", name + "_Dome", [x, 4.6, z], [5.2, 4.4, 5.2], "#EEF1F4", "Sphere")]


def mast(name, x, z):
    return [("cylinder", name, [x, 6, z], [0.3, 12, 0.3], "#9AA3AB", "Metal"),
            ("look", name + "_Bar", [x, 10, z], [3, 0.15, 0.15], "#9AA3AB"),
            ("look", name + "_Lamp", [x, 12.2, z], [0.4, 0.4, 0.4], "#E5484D", "Sphere")]


def barracks(name, x, z, color="#5E7385"):
    return [("block", name, [x, 1.6, z], [6, 3.2, 9], color, "Metal"),
            ("block", name + "_Roof", [x, 3.35, z], [6.4, 0.3, 9.4], "#E9EDF1", "Concrete")]


def bunker(name, x, z):
    return [("block", name, [x, 1.4, z], [7, 2.8, 6], "#8E969C", "Concrete"),
            ("block", name + "_Slit", [x, 2.0, z - 3.05 * (1 if z > 0 else 1)], [4, 0.3, 0.1], "#2A3035", "Concrete"),
            ("look", name + "_Snow", [x, 2.9, z], [7.2, 0.2, 6.2], "#F4F7FA")]


def snowcat(name, x, z):
    return [("block", name, [x, 0.9, z], [2.6, 1.2, 4.4], "#D4483B", "Metal"),
            ("block", name + "_Cab", [x, 2.0, z - 0.6], [2.4, 1.1, 2.2], "#B53A2F", "Metal"),
            ("look", name + "_Track", [x, 0.35, z], [2.9, 0.7, 4.8], "#2A3035")]


def shade_hex(color, k):
    base = int(color[1:3], 16), int(color[3:5], 16), int(color[5:7], 16)
    return hex_color([c * k for c in base])


def harbor_docks(end):
    return [[("look", "Water", [36, -0.55, end / 2], [40, 0.2, end + 40], "#2E5C78"),
             ("block", "QuayEdge", [15.7, 0.15, end / 2], [0.6, 0.3, end + 20], "#8A8D8F", "Concrete"),
             ("look", "Ship", [24, 2, end * 0.55], [8, 5, 36], "#3B4650"),
             ("look", "ShipBridge", [24, 6.5, end * 0.55 + 12], [6, 4, 6], "#E6E6E2"),
             ("block", "CraneLegL", [13.5, 6, end * 0.4], [0.8, 12, 0.8], "#D8A23A", "Metal"),
             ("block", "CraneLegR", [13.5, 6, end * 0.4 + 6], [0.8, 12, 0.8], "#D8A23A", "Metal"),
             ("look", "CraneBeam", [17, 12.4, end * 0.4 + 3], [10, 0.8, 7], "#D8A23A")]] \
        + along(end, 9, lambda i, side, z: [("cylinder", "Bollard%d" % i, [14.6, 0.4, z], [0.45, 0.8, 0.45], "#3A3F45", "Metal")]) \
        + along(end, 17, lambda i, side, z: warehouse("Warehouse%d" % i, -15, z + 6, 6, 13, 6 + i % 2, ["#8C6D5A", "#6F7C86"][i % 2], "#5E646B")) \
        + along(end, 23, lambda i, side, z: containers("Stack%d" % i, (-10.8, z + 14), 1, axis_z=False, height=2), start=0)


def harbor_yard(end):
    rows = []
    z, i = -6.0, 0
    while z < end:
        rows += [containers("WestRow%d" % i, (-13.5, z), 1, axis_z=False, height=2 - (i % 3 == 2)),
                 containers("EastRow%d" % i, (13.5, z + 1.3), 1, axis_z=False, height=1 + (i % 2))]
        z += 2.6 + (3.0 if i % 4 == 3 else 0.0)
        i += 1
    return rows + [[("block", "Office", [0, 2, end + 6], [12, 4, 6], "#7B8791", "Concrete"),
                    ("block", "OfficeRoof", [0, 4.3, end + 6], [12.6, 0.6, 6.6], "#4F555C", "Metal"),
                    ("look", "Crane", [19, 9, end * 0.4], [1, 18, 1], "#D8A23A"),
                    ("look", "CraneArm", [11, 18, end * 0.4], [18, 1, 1.2], "#D8A23A")]]


def desert_outpost(end):
    return along(end, 16, lambda i, side, z: tower("Tower%d" % i, side * 12.5, z + 4)) \
        + along(end, 14, lambda i, side, z: hut("Hut%d" % i, -side * 14, z + 8, 5, 6, 3 + (i % 3) * 0.2), start=0) \
        + along(end, 20, lambda i, side, z: [("cylinder", "Drum%d_%d" % (i, k), [side * (11.2 + k * 0.8), 0.45, z + 12], [0.6, 0.9, 0.6], "#5E6B3A", "Metal")
                                            for k in range(3)], start=6) \
        + [[("look", "DuneA", [-26, 1.5, end / 2], [14, 3, end + 20], "#D2B07A"), ("look", "DuneB", [26, 2, end / 2], [14, 4, end + 20], "#CDA972"),
            ("block", "Command", [0, 2, end + 8], [10, 4, 6], "#BF9670", "Concrete")]]


def desert_compound(end):
    return [[("block", "WallWest", [-16.6, 1.6, end / 2], [0.8, 3.2, end + 20], "#BF9670", "Concrete"),
             ("block", "WallEast", [16.6, 1.6, end / 2], [0.8, 3.2, end + 20], "#BF9670", "Concrete"),
             ("block", "House", [0, 2.5, end + 8], [12, 5, 7], "#C9A27A", "Concrete"),
             ("block", "HouseTop", [0, 5.2, end + 8], [12.4, 0.4, 7.4], "#B48E66", "Concrete"),
             ("block", "Truck", [-13, 1.1, 6], [2.4, 2.2, 6], "#6A7044", "Metal"),
             ("block", "TruckCab", [-13, 1.4, 10.2], [2.4, 2.8, 2.2], "#5B6139", "Metal"),
             ("look", "DuneA", [-28, 2, end / 2], [14, 4, end + 20], "#D2B07A"), ("look", "DuneB", [28, 1.5, end / 2], [14, 3, end + 20], "#CDA972")]] \
        + along(end, 18, lambda i, side, z: hut("Shed%d" % i, side * 13.5, z + 10, 4.5, 5, 3), start=14) \
        + along(end, 24, lambda i, side, z: [("block", "GatePost%dL" % i, [-11, 2, z + 18], [0.8, 4, 1.2], "#8C6A4C", "Concrete"),
                                            ("block", "GatePost%dR" % i, [11, 2, z + 18], [0.8, 4, 1.2], "#8C6A4C", "Concrete"),
                                            ("block", "Gate%dW" % i, [-13.9, 1.6, z + 18], [5, 3.2, 0.8], "#BF9670", "Concrete"),
                                            ("block", "Gate%dE" % i, [13.9, 1.6, z + 18], [5, 3.2, 0.8], "#BF9670", "Concrete")], start=0)


ARCTIC = {"sky": "#B7C9D8", "ambient": "#7D8A99", "sun": "#F4F8FF", "sunRotation": [30, -55, 0],
          "ground": "#E2E8ED", "groundSurface": "Concrete", "cover": "#8E969C"}


def harbor_pier(end):
    water = [[("look", "Water", [26, -0.55, end / 2], [40, 0.2, end + 40], "#2E5C78"),
              ("block", "QuayEdge", [15.7, 0.15, end / 2], [0.6, 0.3, end + 20], "#8A8D8F", "Concrete")]]
    return water + along(end, 14, lambda i, side, z: (
        boat("Boat%d" % i, 19 + (i % 2) * 4, z + 4, ["#A63D32", "#2F5D8A", "#3E7A4A"][i % 3]) + lamp("Lamp%d" % i, 11.5, z)
        if side > 0 else warehouse("Shed%d" % i, -14, z + 3, 5, 10, 4.5, "#7F8C94", "#4F555C") + lamp("LampW%d" % i, -11, z + 9))) \
        + [[("cylinder", "Lighthouse", [6, 6, end + 6], [3, 12, 3], "#E6E6E2", "Concrete"),
            ("look", "LighthouseTop", [6, 12.8, end + 6], [2.4, 1.6, 2.4], "#D4483B", "Cylinder")]]


def harbor_depot(end):
    return along(end, 9, lambda i, side, z: racks("Rack%d" % i, side * 13, z + 4, ["#3F7CAC", "#C27A2C", "#6B4F8A"][i % 3])) \
        + along(end, 18, lambda i, side, z: containers("Stack%d" % i, (-side * 14.5, z + 8), 1, axis_z=False, height=2), start=6) \
        + [[("block", "Gantry_L", [-9, 5, end + 2], [0.8, 10, 0.8], "#D8A23A", "Metal"),
            ("block", "Gantry_R", [9, 5, end + 2], [0.8, 10, 0.8], "#D8A23A", "Metal"),
            ("block", "Gantry_Beam", [0, 10.2, end + 2], [19, 0.8, 1.2], "#D8A23A", "Metal"),
            ("block", "DepotOffice", [0, 2, end + 7], [12, 4, 5], "#7B8791", "Concrete")]]


def desert_canyon(end):
    return along(end, 10, lambda i, side, z: rock_wall("Cliff%d" % i, side * 15, z + 3, 6 + (i * 37 % 5))) \
        + along(end, 10, lambda i, side, z: rock_wall("CliffB%d" % i, -side * 15, z + 8, 5 + (i * 23 % 4))) \
        + along(end, 22, lambda i, side, z: [("block", "Boulder%d" % i, [side * 11.8, 0.7, z + 12], [1.8, 1.4, 1.6], "#B0734A", "Concrete", 30)], start=0) \
        + [[("look", "CanyonEnd", [0, 6, end + 10], [40, 12, 6], "#A8693F")]]


def desert_village(end):
    cloths = ["#C94F3D", "#3F7CAC", "#D9B44A"]
    return along(end, 13, lambda i, side, z: hut("House%d" % i, side * 14, z + 3, 5, 6, 3 + (i % 2) * 0.8, "#C9A27A")
                 + palm("Palm%d" % i, side * 10.8, z + 8)) \
        + along(end, 17, lambda i, side, z: stall("Stall%d" % i, -side * 11, z + 6, cloths[i % 3]), start=8) \
        + [[("cylinder", "Well", [-10.5, 0.5, 2], [1.6, 1.0, 1.6], "#9C8466", "Concrete"),
            ("block", "Mosque", [0, 3, end + 8], [10, 6, 6], "#D8C3A0", "Concrete"),
            ("look", "MosqueDome", [0, 7, end + 8], [5, 4, 5], "#3F8C8A", "Sphere")]]


def arctic_camp(end):
    return along(end, 8, lambda i, side, z: pine("Pine%d" % i, side * (14 + (i % 3)), z)) \
        + along(end, 15, lambda i, side, z: tent("Tent%d" % i, -side * 12, z + 5, ["#6F7F5A", "#B5533C", "#5E7385"][i % 3]), start=4) \
        + along(end, 12, lambda i, side, z: drift("Drift%d" % i, side * 11, z + 9, 4), start=1) \
        + [[("block", "Cabin", [0, 2, end + 7], [10, 4, 5], "#7A5A3A", "Wood"), ("look", "CabinSnow", [0, 4.2, end + 7], [10.6, 0.5, 5.6], "#F4F7FA")]] \
        + [snowcat("Snowcat", -12.5, 10)]


def arctic_depot(end):
    return along(end, 11, lambda i, side, z: fuel_tank("Tank%d" % i, side * 14, z + 2, ["#C8CDD2", "#D9DDE1"][i % 2])) \
        + along(end, 16, lambda i, side, z: barracks("Store%d" % i, -side * 14.5, z + 7, ["#5E7385", "#6B7F73"][i % 2]), start=3) \
        + [[("block", "PipeW", [-11, 1.6, end / 2], [0.5, 0.5, end], "#9AA3AB", "Metal"),
            ("block", "PipeE", [11, 1.6, end / 2], [0.5, 0.5, end], "#9AA3AB", "Metal")]] \
        + along(end, 8, lambda i, side, z: [("block", "PipePostW%d" % i, [-11, 0.7, z], [0.3, 1.4, 0.3], "#6F777E", "Metal"),
                                           ("block", "PipePostE%d" % i, [11, 0.7, z], [0.3, 1.4, 0.3], "#6F777E", "Metal")]) \
        + [[("block", "DepotHall", [0, 3, end + 8], [14, 6, 6], "#5E7385", "Metal"), ("look", "DepotHallSnow", [0, 6.2, end + 8], [14.4, 0.4, 6.4], "#F4F7FA")]]


def arctic_radar(end):
    return [radar("Radar", -15, end * 0.45), mast("Mast", 14, end * 0.3), mast("MastB", 14, end * 0.75)] \
        + along(end, 13, lambda i, side, z: barracks("Barracks%d" % i, side * 15, z + 2) if i % 3 != 1 else pine("Pine%d" % i, side * 13, z)) \
        + along(end, 9, lambda i, side, z: drift("Drift%d" % i, -side * 11, z + 4, 4.5)) \
        + [[("block", "Control", [0, 2.5, end + 8], [12, 5, 6], "#7C8A96", "Concrete"), ("look", "ControlSnow", [0, 5.2, end + 8], [12.4, 0.4, 6.4], "#F4F7FA")]]


def arctic_fortress(end):
    return along(end, 14, lambda i, side, z: bunker("Bunker%d" % i, side * 14.5, z + 3)) \
        + along(end, 14, lambda i, side, z: tower("Watch%d" % i, -side * 13, z + 9, 5.5), start=4) \
        + [[("block", "RampartW", [-17.6, 2, end / 2], [1.2, 4, end + 10], "#8E969C", "Concrete"),
            ("block", "RampartE", [17.6, 2, end / 2], [1.2, 4, end + 10], "#8E969C", "Concrete"),
            ("block", "Keep", [0, 4, end + 9], [16, 8, 7], "#7A8288", "Concrete"),
            ("look", "KeepSnow", [0, 8.2, end + 9], [16.4, 0.4, 7.4], "#F4F7FA"),
            ("look", "IceCliff", [0, 10, end + 18], [60, 20, 6], "#C9D8E4")]]


R, U, H, B = "rifleman", "runner", "heavy", "boss"

LEVELS = [
    compose("HarborDocks", HARBOR, [("rook", [[R, R, R], [R, R, R]]), ("vega", [[R, R]])], harbor_docks),
    compose("HarborYard", HARBOR, [("rook", [[R, R, R], [H, R, R]]), ("vega", [[B, U], [R, R], [R, H]])], harbor_yard, bend=1.5,
            sentries=[(0, 0)]),
    compose("DesertOutpost", DESERT, [("rook", [[R, R, R], [R, U, R]]), ("blitz", [[R, R, R], [H, R, R]])], desert_outpost),
    compose("DesertCompound", DESERT, [("rook", [[R, R, R], [B, R, R, R]]), ("vega", [[R, H, R], [U, R, R]]), ("blitz", [[R, R, R], [H, R, R, R]])],
            desert_compound, bend=1.2),
    compose("HarborPier", HARBOR, [("rook", [[R, R, R], [R, R, R]]), ("vega", [[U, R], [R, R]])], harbor_pier, bend=1.0),
    compose("HarborDepot", HARBOR, [("rook", [[R, R, R], [R, U, R]]), ("vega", [[R, H, R], [R, R]])], harbor_depot),
    compose("DesertCanyon", DESERT, [("vega", [[R, R, R], [R, U, R]]), ("blitz", [[R, H, R, R], [R, R, R]])], desert_canyon, bend=2.0),
    compose("DesertVillage", DESERT, [("rook", [[R, R, R]]), ("vega", [[R, U, R], [R, H, R]]), ("blitz", [[R, R, R], [R, H, R]])],
            desert_village, bend=-1.5),
    compose("ArcticCamp", ARCTIC, [("rook", [[R, R, R, R], [R, U, R, R]]), ("vega", [[R, H, R], [R, R, R], [R, R]])], arctic_camp, bend=1.8),
    compose("ArcticDepot", ARCTIC, [("vega", [[R, R, R, R], [R, U, R]]), ("blitz", [[R, H, R, R], [R, R, R], [H, R, R]])], arctic_depot),
    compose("ArcticRadar", ARCTIC, [("rook", [[R, R, R], [R, U, R]]), ("blitz", [[R, H, R], [R, R, R]]), ("vega", [[U, R, R], [H, R, R]])],
            arctic_radar, bend=-1.2),
    compose("ArcticFortress", ARCTIC, [("rook", [[R, R, R], [B, R, R, R, R]]), ("vega", [[R, H, R], [R, U, R]]),
                                       ("blitz", [[R, R, R], [R, H, R], [R, R, R, R]])], arctic_fortress),
]


def main():
    root = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Scenes")
    for level in LEVELS:
        path = os.path.join(root, level["name"] + ".scene.json")
        with open(path, "w", encoding="utf-8") as f:
            f.write(build(level))
        print("wrote", os.path.relpath(path))


if __name__ == "__main__":
    main()
