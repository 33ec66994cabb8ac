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


def sandbags(name, x, z, length=3.0, rot=None):
    item = ("block", name, [x, 0.45, z], [length, 0.9, 0.8], "#B59B6E", "Concrete")
    return [item + (rot,)] if rot is not None else [item]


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


LEVELS = [
    {
        "name": "HarborDocks", "theme": HARBOR,
        "ground": {"center": [-4, 30], "size": [30, 84]},
        "heroes": [
            {"id": "rook", "spawn": (0, 0, -7), "path": [((0, 0, -1), False), ((-2, 0, 4), True), ((3, 0, 14), True)]},
            {"id": "vega", "spawn": (-5, 0, 27), "path": [((-3, 0, 34), False), ((-1, 0, 42), True)]},
        ],
        "steps": [
            [("rifleman", (-4, 0, 24), [0, 1]), ("rifleman", (2, 0, 26)), ("rifleman", (6, 0, 23))],
            [("rifleman", (-3, 0, 38)), ("runner", (1, 0, 36)), ("rifleman", (5, 0, 40), [2, 3])],
            [("rifleman", (-6, 0, 55)), ("heavy", (0, 0, 58)), ("rifleman", (4, 0, 55))],
        ],
        "patrol": [(-6, 0, 26), (-2, 0, 27), (3, 0, 41), (7, 0, 38), (0, 0, 29), (-1, 0, 40), (-2, 0, 56), (2, 0, 57)],
        "runOut": [("runner", 0, (-7, 0, 47))],
        "interactive": [("barrel", -1, 24.5), ("crate", 0, 23.2), ("barrel", 2.5, 38.5), ("crate", 3, 60)],
        "props": (
            [("look", "Water", [30, -0.55, 30], [44, 0.2, 120], "#2E5C78"),
             ("block", "QuayEdge", [10.7, 0.15, 30], [0.6, 0.3, 82], "#8A8D8F", "Concrete")]
            + [("cylinder", "Bollard_%d" % i, [10, 0.4, -4 + i * 9], [0.45, 0.8, 0.45], "#3A3F45", "Metal") for i in range(9)]
            + warehouse("WarehouseA", -15, 8, 8, 14, 6, "#8C6D5A", "#5E646B")
            + warehouse("WarehouseB", -15, 34, 8, 16, 7, "#6F7C86", "#4F555C")
            + warehouse("WarehouseC", -15, 60, 8, 14, 6, "#8C6D5A", "#5E646B")
            + containers("Stack", (-9.5, 18), 2, axis_z=False, height=2)
            + crate("CoverA", -4, 22.6) + crate("CoverB", 2, 24.6, stack=1) + crate("CoverC", 6, 21.6, 1.1)
            + crate("CoverD", -3, 36.6) + crate("CoverE", 5, 38.6)
            + crate("CoverF", -6, 53.6) + crate("CoverG", 4, 53.6)
            + [("block", "CraneLegL", [8, 6, 44], [0.8, 12, 0.8], "#D8A23A", "Metal"),
               ("block", "CraneLegR", [8, 6, 50], [0.8, 12, 0.8], "#D8A23A", "Metal"),
               ("block", "CraneBeam", [12, 12.4, 47], [12, 0.8, 7], "#D8A23A", "Metal"),
               ("look", "Ship", [24, 2, 40], [8, 5, 36], "#3B4650"),
               ("look", "ShipBridge", [24, 6.5, 52], [6, 4, 6], "#E6E6E2")]
        ),
    },
    {
        "name": "HarborYard", "theme": HARBOR,
        "ground": {"center": [0, 30], "size": [34, 90]},
        "heroes": [
            {"id": "rook", "spawn": (0, 0, -9), "path": [((0, 0, -3), False), ((-3, 0, 3), True), ((4, 0, 10), True)]},
            {"id": "vega", "spawn": (-7, 0, 24), "path": [((-5, 0, 30), False), ((-2, 0, 36), True), ((2, 0, 44), True), ((-1, 0, 52), True)]},
        ],
        "steps": [
            [("rifleman", (-5, 0, 22), [0, 1]), ("rifleman", (1, 0, 24)), ("rifleman", (6, 0, 21))],
            [("heavy", (0, 0, 31)), ("rifleman", (-6, 0, 30)), ("rifleman", (7, 0, 32), [2, 3])],
            [("boss", (1, 0, 49)), ("runner", (-6, 0, 48))],
            [("rifleman", (-4, 0, 57)), ("rifleman", (5, 0, 58))],
            [("rifleman", (-3, 0, 65)), ("heavy", (3, 0, 66))],
        ],
        "patrol": [(-7, 0, 24), (-2, 0, 25), (5, 0, 34), (9, 0, 30), (-2, 0, 58), (3, 0, 60), (0, 0, 67)],
        "runOut": [("boss", 0, (8, 0, 56)), ("boss", 1, (-6, 0, 66)), ("runner", 0, (-9, 0, 55))],
        "interactive": [("barrel", -2, 23), ("barrel", 3.5, 47.5), ("crate", 2.5, 29), ("barrel", 1, 65)],
        "props": (
            containers("WestRow", (-13, 10), 6, axis_z=False, height=2)
            + containers("EastRow", (13, 6), 7, axis_z=False, height=2)
            + containers("WestBack", (-13, 40), 6, axis_z=False, height=1)
            + containers("EastBack", (13, 42), 6, axis_z=False, height=1)
            + [("block", "MidContainer", [-8.5, 1.3, 28], [2.4, 2.6, 6], "#2F5D8A", "Metal")]
            + crate("CoverA", -5, 20.6) + crate("CoverB", 1, 22.6) + crate("CoverC", 6, 19.6)
            + crate("CoverD", -6, 28.6) + crate("CoverE", 7, 30.6)
            + crate("CoverF", 1, 47.4, 1.2) + crate("CoverG", -6, 46.6)
            + crate("CoverH", -4, 55.6) + crate("CoverI", 5, 56.6)
            + [("block", "Office", [0, 2, 74], [12, 4, 6], "#7B8791", "Concrete"),
               ("block", "OfficeRoof", [0, 4.3, 74], [12.6, 0.6, 6.6], "#4F555C", "Metal"),
               ("block", "Barrier", [-3, 0.5, 63.6], [3, 1, 0.6], "#C9C4B8", "Concrete"),
               ("look", "Crane", [18, 9, 30], [1, 18, 1], "#D8A23A"),
               ("look", "CraneArm", [10, 18, 30], [18, 1, 1.2], "#D8A23A")]
        ),
    },
    {
        "name": "DesertOutpost", "theme": DESERT,
        "ground": {"center": [0, 26], "size": [36, 80]},
        "heroes": [
            {"id": "rook", "spawn": (0, 0, -8), "path": [((0, 0, -2), False), ((2, 0, 3), True), ((-3, 0, 10), True)]},
            {"id": "blitz", "spawn": (5, 0, 26), "path": [((3, 0, 33), False), ((0, 0, 40), True), ((-2, 0, 50), True)]},
        ],
        "steps": [
            [("rifleman", (-7, 0, 24)), ("rifleman", (0, 0, 27), [0, 1]), ("rifleman", (8, 0, 24))],
            [("rifleman", (-5, 0, 33)), ("runner", (2, 0, 31)), ("rifleman", (6, 0, 35))],
            [("rifleman", (-5, 0, 50)), ("rifleman", (1, 0, 52), [2, 3]), ("rifleman", (6, 0, 49))],
            [("heavy", (-1, 0, 61)), ("rifleman", (-6, 0, 60)), ("rifleman", (5, 0, 62))],
        ],
        "patrol": [(-2, 0, 28), (3, 0, 28), (-2, 0, 53), (4, 0, 53), (-4, 0, 36), (0, 0, 63)],
        "runOut": [("runner", 0, (-6, 0, 44.5))],
        "interactive": [("barrel", -2, 32), ("crate", 4, 50), ("barrel", 2.5, 60)],
        "props": (
            tower("TowerWest", -7, 26) + tower("TowerEast", 8, 26)
            + hut("HutA", -12, 12, 6, 6, 3.2) + hut("HutB", 12, 16, 5, 7, 3) + hut("HutC", -11, 40, 7, 6, 3.4)
            + hut("HutD", 11, 44, 6, 6, 3.2) + hut("Command", 0, 68, 10, 6, 4, "#BF9670")
            + sandbags("BagsA", 0, 25.6) + sandbags("BagsB", -5, 31.6) + sandbags("BagsC", 6, 33.6)
            + sandbags("BagsD", -5, 48.6) + sandbags("BagsE", 6, 47.6) + sandbags("BagsF", 5, 60.6)
            + crate("Crates", 1, 50.6) + crate("CratesB", -6, 58.6)
            + [("cylinder", "Barrel_%d" % i, [9 + i * 0.8, 0.45, 36], [0.6, 0.9, 0.6], "#5E6B3A", "Metal") for i in range(3)]
            + [("look", "DuneA", [-24, 1.5, 30], [14, 3, 60], "#D2B07A"), ("look", "DuneB", [24, 2, 30], [14, 4, 60], "#CDA972"),
               ("look", "DuneFar", [0, 3, 90], [60, 6, 12], "#D6B681")]
        ),
    },
    {
        "name": "DesertCompound", "theme": DESERT,
        "ground": {"center": [0, 32], "size": [38, 92]},
        "heroes": [
            {"id": "rook", "spawn": (0, 0, -8), "path": [((0, 0, -2), False), ((0, 0, 4), True)]},
            {"id": "vega", "spawn": (-10, 0, 8), "path": [((-9, 0, 14), False), ((-6, 0, 19), True), ((0, 0, 34), True)]},
            {"id": "blitz", "spawn": (9, 0, 30), "path": [((6, 0, 36), False), ((2, 0, 42), True), ((-2, 0, 52), True), ((2, 0, 59), True)]},
        ],
        "steps": [
            [("rifleman", (-8, 0, 30)), ("rifleman", (0, 0, 33), [0, 1]), ("rifleman", (8, 0, 30))],
            [("rifleman", (2, 0, 24)), ("heavy", (5, 0, 27)), ("rifleman", (-1, 0, 28))],
            [("runner", (-12, 0, 40)), ("rifleman", (12, 0, 41)), ("rifleman", (-9, 0, 44))],
            [("boss", (0, 0, 58)), ("rifleman", (-4, 0, 59))],
            [("rifleman", (-5, 0, 64)), ("rifleman", (5, 0, 65), [2, 3])],
            [("heavy", (0, 0, 69)), ("rifleman", (-6, 0, 68))],
        ],
        "patrol": [(-6, 0, 31), (3, 0, 31), (3, 0, 66), (7, 0, 63), (-12, 0, 36), (12, 0, 36)],
        "runOut": [("boss", 0, (-7, 0, 63)), ("boss", 1, (7, 0, 69)), ("runner", 0, (-14, 0, 44))],
        "interactive": [("barrel", 3.5, 31), ("crate", -3, 30.5), ("barrel", -10, 42), ("barrel", 0, 63.5)],
        "props": (
            [("block", "WallWest", [-10.5, 1.6, 48], [15, 3.2, 0.8], "#BF9670", "Concrete"),
             ("block", "WallEast", [10.5, 1.6, 48], [15, 3.2, 0.8], "#BF9670", "Concrete"),
             ("block", "WallSideW", [-17.6, 1.6, 62], [0.8, 3.2, 28], "#B88F69", "Concrete"),
             ("block", "WallSideE", [17.6, 1.6, 62], [0.8, 3.2, 28], "#B88F69", "Concrete"),
             ("block", "GatePostL", [-3.4, 2, 48], [0.8, 4, 1.2], "#8C6A4C", "Concrete"),
             ("block", "GatePostR", [3.4, 2, 48], [0.8, 4, 1.2], "#8C6A4C", "Concrete"),
             ("block", "House", [0, 2.5, 74], [12, 5, 7], "#C9A27A", "Concrete"),
             ("block", "HouseTop", [0, 5.2, 74], [12.4, 0.4, 7.4], "#B48E66", "Concrete"),
             ("block", "Truck", [-13, 1.1, 20], [2.4, 2.2, 6], "#6A7044", "Metal"),
             ("block", "TruckCab", [-13, 1.4, 24.2], [2.4, 2.8, 2.2], "#5B6139", "Metal")]
            + sandbags("BagsA", 0, 31.6) + sandbags("BagsB", -8, 28.6) + sandbags("BagsC", 8, 28.6)
            + crate("CratesA", 5, 25.6) + crate("CratesB", -12, 38.6) + sandbags("BagsD", 12, 39.6)
            + crate("CratesC", -4, 57.6) + sandbags("BagsE", 0, 56.6) + crate("CratesD", 5, 63.6) + sandbags("BagsF", 0, 67.6)
            + hut("ShedW", -12, 56, 5, 5, 3) + hut("ShedE", 12, 58, 5, 6, 3)
            + [("look", "DuneA", [-26, 2, 30], [14, 4, 80], "#D2B07A"), ("look", "DuneB", [26, 1.5, 30], [14, 3, 80], "#CDA972")]
        ),
    },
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
