#!/usr/bin/env python3
"""Writes the enemy templates under content/Prefab/Enemy: box-men with explicit bones (so that hit boxes, helmet
container, ragdoll bodies and receivers can be referred to inside the document), the helmets, the bullet-hole decal
with its texture and material, and the headshot marker.

Run from the repository root:  python3 tools/EnemyTemplates/make_enemy_templates.py
The proportions follow the engine's box-man presets (HumanoidRigDescription), so the engine's clips fit the bones.
"""
import json
import os
import struct
import zlib

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "Prefab", "Enemy")

RED = "#BF1A14"

BASE = dict(
    HipsWidth=0.32, HipsDepth=0.2, SpineLength=0.2, ChestLength=0.3, TorsoWidth=0.4, TorsoDepth=0.22,
    NeckLength=0.08, HeadSize=0.24, UpperArmLength=0.3, LowerArmLength=0.27, ArmThickness=0.09, HandLength=0.1,
    UpperLegLength=0.44, LowerLegLength=0.44, LegThickness=0.13, FootLength=0.24, FootHeight=0.07,
    HeadColor="#DBB394", HandColor="#DBB394", FootColor="#1F1F21", Scale=1.0,
)

# Olive and sand with red armbands; the boss larger and in black (LOOK.md).
ENEMIES = {
    "pfEnemyRifleman": dict(Name="EnemyRifleman", TorsoColor="#6B7340", ArmColor="#6B7340", LegColor="#545933",
                            Mass=70.0),
    "pfEnemyRunner": dict(Name="EnemyRunner", TorsoWidth=0.36, TorsoDepth=0.2, LegThickness=0.12,
                          TorsoColor="#C2A873", ArmColor="#C2A873", LegColor="#8C7852", Mass=65.0),
    "pfEnemyHeavy": dict(Name="Heavy", TorsoWidth=0.52, TorsoDepth=0.32, HipsWidth=0.38, ArmThickness=0.13,
                         LegThickness=0.17, TorsoColor="#525933", ArmColor="#525933", LegColor="#42472B", Mass=90.0),
    "pfEnemyBoss": dict(Name="Boss", Scale=1.25, TorsoWidth=0.48, TorsoDepth=0.28, ArmThickness=0.12,
                        LegThickness=0.15, TorsoColor="#14141A", ArmColor="#14141A", LegColor="#1A1A1F",
                        FootColor="#0D0D0D", Mass=100.0),
}

HELMETS = {
    # name: (head size the helmet fits, shell colour, stripe colour or None)
    "pfHelmet": (0.24, "#3B4024", None),
    "pfHelmetBoss": (0.24 * 1.25, "#0F0F12", RED),
}


def r(v):
    return round(v, 5)


def vec(*v):
    return [r(x) for x in v]


class Doc:
    def __init__(self):
        self.next_id = 1

    def id(self):
        i = self.next_id
        self.next_id += 1
        return i


def obj(name, position=None, children=None, components=None, layer=None, oid=None, active=None, rotation=None):
    o = {}
    if oid is not None:
        o["id"] = oid
    o["name"] = name
    if active is not None:
        o["active"] = active
    if layer is not None:
        o["layer"] = layer
    if position is not None:
        o["position"] = position
    if rotation is not None:
        o["rotation"] = rotation
    if components:
        o["components"] = components
    if children:
        o["children"] = children
    return o


def comp(type_name, fields=None, cid=None, enabled=None):
    c = {}
    if cid is not None:
        c["id"] = cid
    c["type"] = type_name
    if enabled is not None:
        c["enabled"] = enabled
    if fields:
        c["fields"] = fields
    return c


def ref(i):
    return {"ref": i}


def part(name, bone, size, centre, color, s, role="Body"):
    size = [x * s for x in size]
    return obj(name, position=vec(*[x * s for x in centre]), components=[
        comp("Engine.Animation.Rigs.RigPart", {"Bone": bone, "Shape": "Box", "Size": vec(*size), "Color": color, "Role": role}),
        comp("Engine.Simulation.PrimitiveMesh", {"Shape": "Box", "Size": vec(*size), "Color": color}),
    ])


def build_enemy(file_name, preset):
    """Ragdoll bodies are made parents first (hips, chest, head, arms, legs), then the objects are laid out."""
    d = dict(BASE)
    d.update(preset)
    s = d["Scale"]
    doc = Doc()
    ids = {k: doc.id() for k in ["root", "controller", "agent", "animator", "entity", "ragdoll", "rig", "helmet",
                                   "headshot", "headshotObj", "shadow", "containerObj", "containerSurface",
                                   "muzzle", "audio", "sound", "vfx", "alert", "alertObj", "healthBarObj"]}
    hit_boxes, receivers, ragdoll, body_ids = [], [], [], {}
    shares = {"Hips": 0.2, "Chest": 0.26, "Head": 0.08, "UpperArm": 0.03, "LowerArm": 0.025, "UpperLeg": 0.1, "LowerLeg": 0.065}
    total_shares = sum(shares[k] for k in ("Hips", "Chest", "Head")) + 2 * sum(shares[k] for k in ("UpperArm", "LowerArm", "UpperLeg", "LowerLeg"))

    TW, TD, SL, CL, NL, HS = d["TorsoWidth"], d["TorsoDepth"], d["SpineLength"], d["ChestLength"], d["NeckLength"], d["HeadSize"]
    AT, UAL, LAL, HL = d["ArmThickness"], d["UpperArmLength"], d["LowerArmLength"], d["HandLength"]
    LT, ULL, LLL, FL, FH = d["LegThickness"], d["UpperLegLength"], d["LowerLegLength"], d["FootLength"], d["FootHeight"]

    def body(bone, parent, shape, centre, size, share, twist_min, twist_max, swing1, swing2):
        """Rigid body (kinematic, no gravity), a disabled trigger collider and the joint to the parent bone."""
        rb, col = doc.id(), doc.id()
        body_ids[bone] = rb
        centre = vec(*[x * s for x in centre])
        size = [x * s for x in size]
        comps = [comp("Engine.Physics.Rigidbody", {"_mass": r(share / total_shares * d["Mass"]), "_isKinematic": True, "_useGravity": False}, rb)]
        if shape == "Box":
            comps.append(comp("Engine.Physics.BoxCollider", {"_center": centre, "_size": vec(*size), "_isTrigger": True}, col, enabled=False))
        elif shape == "Sphere":
            comps.append(comp("Engine.Physics.SphereCollider", {"_center": centre, "_radius": r(size[0] / 2), "_isTrigger": True}, col, enabled=False))
        else:
            comps.append(comp("Engine.Physics.CapsuleCollider", {"_center": centre, "_radius": r(size[0] / 2), "_height": r(size[1]), "_direction": 1, "_isTrigger": True}, col, enabled=False))
        joint = None
        if parent is not None:
            joint = doc.id()
            comps.append(comp("Engine.Physics.CharacterJoint", {
                "_connectedBody": ref(body_ids[parent]), "_axis": [1, 0, 0], "_swingAxis": [0, 0, 1],
                "_lowTwistLimit": twist_min, "_highTwistLimit": twist_max, "_swing1Limit": swing1, "_swing2Limit": swing2}, joint))
        ragdoll.append((rb, col, joint))
        return comps

    bodies = {}
    bodies["Hips"] = body("Hips", None, "Box", (0, 0, 0), (d["HipsWidth"], 0.2, d["HipsDepth"]), shares["Hips"], 0, 0, 0, 0)
    bodies["Chest"] = body("Chest", "Hips", "Box", (0, CL / 2 - SL / 2, 0), (TW, SL + CL, TD), shares["Chest"], -20, 20, 10, 10)
    bodies["Head"] = body("Head", "Chest", "Sphere", (0, HS * 0.55, 0), (HS * 1.1,) * 3, shares["Head"], -40, 25, 25, 25)
    for side in ("Left", "Right"):
        bodies[side + "UpperArm"] = body(side + "UpperArm", "Chest", "Capsule", (0, -UAL / 2, 0), (AT, UAL, AT), shares["UpperArm"], -70, 10, 50, 50)
        bodies[side + "LowerArm"] = body(side + "LowerArm", side + "UpperArm", "Capsule", (0, -(LAL + HL) / 2, 0), (AT * 0.9, LAL + HL, AT * 0.9), shares["LowerArm"], -90, 0, 0, 0)
    for side in ("Left", "Right"):
        bodies[side + "UpperLeg"] = body(side + "UpperLeg", "Hips", "Capsule", (0, -ULL / 2, 0), (LT, ULL, LT), shares["UpperLeg"], -20, 70, 30, 30)
        bodies[side + "LowerLeg"] = body(side + "LowerLeg", side + "UpperLeg", "Capsule", (0, -(LLL + FH) / 2, 0), (LT * 0.9, LLL + FH, LT * 0.9), shares["LowerLeg"], 0, 90, 0, 0)

    def hit_box(name, bone_part, shape, centre, size, head=False):
        """A trigger on the HitBox layer with its hit-box controller, impact receiver and flesh surface."""
        hb, rc, sid = doc.id(), doc.id(), doc.id()
        hit_boxes.append(hb)
        receivers.append(rc)
        size = [x * s for x in size]
        if shape == "Sphere":
            collider = comp("Engine.Physics.SphereCollider", {"_radius": r(size[0] / 2), "_isTrigger": True})
        else:
            collider = comp("Engine.Physics.BoxCollider", {"_size": vec(*size), "_isTrigger": True})
        comps = [collider, comp("Quorvel.Surfaces.SurfaceIdentity", {"m_Surface": {"asset": "Surfaces/Flesh"}}, sid)]
        if head:
            comps.append(comp("Game.Enemy.Controller.HitBox.EnemyHumanHeadHitBoxController", {
                "_bodyPart": bone_part, "_enemyHelmetController": ref(ids["helmet"]),
                "_helmetSurface": ref(ids["containerSurface"]), "_bloodSurface": ref(sid)}, hb))
        else:
            comps.append(comp("Game.Enemy.Controller.HitBox.EnemyHumanHitBoxController", {"_bodyPart": bone_part}, hb))
        comps.append(comp("Game.Effect.Shoot.EnemyShootEffectReceiverController", {"_surfaceIdentity": ref(sid)}, rc))
        return obj(name, position=vec(*[x * s for x in centre]), layer="HitBox", components=comps)

    head = obj("Head", position=vec(0, NL * s, 0), layer="Ragdoll", components=bodies["Head"], children=[
        part("HeadPart", "Head", (HS, HS * 1.1, HS), (0, HS * 0.55, 0), d["HeadColor"], s),
        obj("HelmetContainer", oid=ids["containerObj"], position=vec(0, HS * 1.0 * s, 0), components=[
            comp("Quorvel.Surfaces.SurfaceIdentity", {"m_Surface": {"asset": "Surfaces/Metal"}}, ids["containerSurface"])]),
        hit_box("HeadHitBox", "Head", "Sphere", (0, HS * 0.55, 0), (HS * 1.25,) * 3, head=True),
    ])
    neck = obj("Neck", position=vec(0, CL * s, 0), children=[part("NeckPart", "Neck", (0.1, NL, 0.1), (0, NL / 2, 0), d["HeadColor"], s), head])

    def rifle():
        """A rifle gripped in the right hand along the arm (pointing down at rest, at the target when the arm is
        raised to shoot), a little in front of the forearm, with the muzzle flash at its end."""
        metal, wood = "#2B2D2F", "#5A3E26"
        y = -HL * 0.6 * s
        return obj("Rifle", position=vec(0, y, (AT * 0.5 + 0.03) * s), rotation=[90, 0, 0], children=[
            obj("Receiver", position=[0, 0, 0], components=[comp("Engine.Simulation.PrimitiveMesh", {"Shape": "Box", "Size": vec(0.05 * s, 0.08 * s, 0.42 * s), "Color": metal})]),
            obj("Barrel", position=vec(0, 0.015 * s, 0.36 * s), components=[comp("Engine.Simulation.PrimitiveMesh", {"Shape": "Box", "Size": vec(0.025 * s, 0.025 * s, 0.32 * s), "Color": metal})]),
            obj("Stock", position=vec(0, -0.02 * s, -0.3 * s), components=[comp("Engine.Simulation.PrimitiveMesh", {"Shape": "Box", "Size": vec(0.045 * s, 0.09 * s, 0.2 * s), "Color": wood})]),
            obj("Magazine", position=vec(0, -0.08 * s, 0.06 * s), rotation=[12, 0, 0], components=[comp("Engine.Simulation.PrimitiveMesh", {"Shape": "Box", "Size": vec(0.035 * s, 0.1 * s, 0.05 * s), "Color": metal})]),
            obj("Muzzle", position=vec(0, 0.015 * s, 0.53 * s), components=[comp("Engine.Rendering.ParticleSystem", {
                "Duration": 0.08, "Loop": False, "PlayOnAwake": False, "MaxParticles": 12, "Bursts": [{"Time": 0, "Count": 8}],
                "StartLifetime": {"Min": 0.04, "Max": 0.08}, "StartSpeed": {"Min": 0.5, "Max": 2.0}, "StartSize": {"Min": 0.05, "Max": 0.12},
                "StartColor": [1.0, 0.85, 0.45, 1], "EndColor": [1.0, 0.55, 0.15, 0], "Shape": "Cone", "ConeAngle": 15}, ids["muzzle"])]),
        ])

    def arm(side, sign):
        upper_name, lower_name, hand_name = side + "UpperArm", side + "LowerArm", side + "Hand"
        hand = obj(hand_name, position=vec(0, -LAL * s, 0), children=[
            part(hand_name + "Part", hand_name, (AT * 0.9, HL, AT * 0.6), (0, -HL / 2, 0), d["HandColor"], s)])
        if side == "Right":
            hand["children"].append(rifle())
        lower = obj(lower_name, position=vec(0, -UAL * s, 0), layer="Ragdoll", components=bodies[lower_name], children=[
            part(lower_name + "Part", lower_name, (AT * 0.9, LAL, AT * 0.9), (0, -LAL / 2, 0), d["ArmColor"], s), hand,
            hit_box(lower_name + "HitBox", "Body", "Box", (0, -(LAL + HL) / 2, 0), (AT * 1.3, LAL + HL, AT * 1.3))])
        return obj(upper_name, position=vec(sign * (TW + AT) / 2 * s, (CL - AT / 2) * s, 0), layer="Ragdoll", components=bodies[upper_name], children=[
            part(upper_name + "Part", upper_name, (AT, UAL, AT), (0, -UAL / 2, 0), d["ArmColor"], s),
            part(upper_name + "ArmbandPart", upper_name, (AT * 1.15, 0.05, AT * 1.15), (0, -UAL * 0.3, 0), RED, s, "Armband"),
            lower,
            hit_box(upper_name + "HitBox", "Body", "Box", (0, -UAL / 2, 0), (AT * 1.3, UAL, AT * 1.3))])

    chest = obj("Chest", position=vec(0, SL * s, 0), layer="Ragdoll", components=bodies["Chest"], children=[
        part("ChestPart", "Chest", (TW, CL, TD), (0, CL / 2, 0), d["TorsoColor"], s),
        hit_box("ChestHitBox", "Body", "Box", (0, CL / 2 - SL / 2, 0), (TW * 1.05, SL + CL, TD * 1.1)),
        neck, arm("Left", -1), arm("Right", 1)])
    spine = obj("Spine", position=vec(0, 0.08 * s, 0), children=[
        part("SpinePart", "Spine", (TW * 0.92, SL, TD * 0.92), (0, SL / 2, 0), d["TorsoColor"], s), chest])

    def leg(side, sign):
        upper_name, lower_name, foot_name = side + "UpperLeg", side + "LowerLeg", side + "Foot"
        foot = obj(foot_name, position=vec(0, -LLL * s, 0), children=[
            part(foot_name + "Part", foot_name, (LT * 0.9, FH, FL), (0, -FH / 2, FL * 0.3), d["FootColor"], s)])
        lower = obj(lower_name, position=vec(0, -ULL * s, 0), layer="Ragdoll", components=bodies[lower_name], children=[
            part(lower_name + "Part", lower_name, (LT * 0.9, LLL, LT * 0.9), (0, -LLL / 2, 0), d["LegColor"], s), foot,
            hit_box(lower_name + "HitBox", "Body", "Box", (0, -(LLL + FH) / 2, 0), (LT * 1.2, LLL + FH, LT * 1.2))])
        return obj(upper_name, position=vec(sign * (d["HipsWidth"] - LT) / 2 * s, 0, 0), layer="Ragdoll", components=bodies[upper_name], children=[
            part(upper_name + "Part", upper_name, (LT, ULL, LT), (0, -ULL / 2, 0), d["LegColor"], s), lower,
            hit_box(upper_name + "HitBox", "Body", "Box", (0, -ULL / 2, 0), (LT * 1.2, ULL, LT * 1.2))])

    hips_h = (ULL + LLL + FH) * s
    hips = obj("Hips", position=vec(0, hips_h, 0), layer="Ragdoll", components=bodies["Hips"], children=[
        part("HipsPart", "Hips", (d["HipsWidth"], 0.16, d["HipsDepth"]), (0, 0, 0), d["LegColor"], s),
        hit_box("HipsHitBox", "Body", "Box", (0, 0, 0), (d["HipsWidth"] * 1.05, 0.2, d["HipsDepth"] * 1.1)),
        spine, leg("Left", -1), leg("Right", 1)])

    top = hips_h + (0.08 + SL + CL + NL + HS * 1.1) * s
    start, end = doc.id(), doc.id()
    headshot = obj("HeadShot", oid=ids["headshotObj"], active=False, position=vec(0, top + 0.25 * s, 0), components=[
        comp("Game.Enemy.Controller.EnemyHeadShootController", {
            "_startPosition": ref(start), "_endPosition": ref(end),
            "_headShootMarker": {"asset": "Prefab/Enemy/pfHeadShotMarker"}}, ids["headshot"])], children=[
        obj("Start", oid=start, position=[0, 0, 0]),
        obj("End", oid=end, position=vec(0, 0.9 * s, 0))])
    shadow = obj("Shadow", oid=ids["shadow"], position=[0, 0.01, 0], components=[
        comp("Engine.Simulation.PrimitiveMesh", {"Shape": "Cylinder", "Size": vec(0.75 * s, 0.01, 0.75 * s), "Color": "#20231A"})])

    root_components = [
        comp("Engine.Animation.Rigs.HumanoidRig", {"Description": {"Name": d["Name"], "Scale": s}}, ids["rig"]),
        comp("Engine.Navigation.NavMeshAgent", {"_speed": 1, "_radius": r(0.35 * s), "_acceleration": 8, "_angularSpeed": 240}, ids["agent"]),
        comp("Engine.Animation.Animator", {"_controllerPath": "Animation/Enemy"}, ids["animator"]),
        comp("Quorvel.Entity", None, ids["entity"]),
        comp("Game.Enemy.Controller.RagdollController", {"_ragdollComponents": [
            {"RagdollRigidbody": ref(rb), "RagdollCollider": ref(col), "CharacterJoint": ref(j) if j else None} for rb, col, j in ragdoll]}, ids["ragdoll"]),
        comp("Engine.Audio.AudioSource", {"PlayOnAwake": False, "SpatialBlend": 1, "MaxDistance": 40}, ids["audio"]),
        comp("Game.Enemy.Controller.EnemySoundController", {"_enemyAudioSource": ref(ids["audio"]), "_headShootClip": {"asset": "Sound/Impact/HeadShot"}}, ids["sound"]),
        comp("Game.Enemy.Controller.EnemyVFXController", {"_muzzleEffect": ref(ids["muzzle"]), "_tracerTemplate": {"asset": "Prefab/Enemy/Signs/pfEnemyTracer"}}, ids["vfx"]),
        comp("Game.Enemy.Controller.EnemyAlertController", {"_alertContainer": ref(ids["alertObj"])}, ids["alert"]),
        comp("Game.Enemy.Controller.EnemyHelmetController", {"_helmetContainer": ref(ids["containerObj"]), "_hitImpact": 5}, ids["helmet"]),
        comp("Game.Enemy.Controller.HumanEnemyController", {
            "_skinnedMesh": ref(ids["rig"]), "_navMeshAgent": ref(ids["agent"]), "_animator": ref(ids["animator"]),
            "_entity": ref(ids["entity"]), "_ragdollController": ref(ids["ragdoll"]),
            "_enemyVFXController": ref(ids["vfx"]), "_enemySoundController": ref(ids["sound"]),
            "_enemyAlertController": ref(ids["alert"]), "_enemyHealthBar": ref(ids["healthBarObj"]),
            "_enemyHeadShootController": ref(ids["headshot"]), "_enemyHelmetController": ref(ids["helmet"]),
            "_shadowObject": ref(ids["shadow"]),
            "_hitBoxControllers": [ref(i) for i in hit_boxes],
            "_enemyShootEffectController": [ref(i) for i in receivers]}, ids["controller"]),
    ]
    alert = {"id": ids["alertObj"], "name": "AlertMark", "template": "Prefab/Enemy/Signs/pfEnemyAlertMark", "position": vec(0, top + 0.45 * s, 0)}
    health_bar = {"id": ids["healthBarObj"], "name": "HealthBar", "template": "Prefab/Enemy/Signs/pfEnemyHealthBar", "position": vec(0, top + 0.2 * s, 0)}
    root = obj(file_name, oid=ids["root"], layer="Enemy", components=root_components, children=[hips, shadow, headshot, alert, health_bar])
    return {"objects": [root]}


def build_helmet(head_size, color, stripe):
    shell = (head_size * 1.2, head_size * 0.5, head_size * 1.2)
    parts = [
        obj("Shell", position=[0, 0, 0], components=[comp("Engine.Simulation.PrimitiveMesh", {"Shape": "Box", "Size": vec(*shell), "Color": color})]),
        obj("Brim", position=vec(0, -shell[1] * 0.4, 0.01), components=[comp("Engine.Simulation.PrimitiveMesh", {
            "Shape": "Box", "Size": vec(shell[0] * 1.12, shell[1] * 0.22, shell[2] * 1.12), "Color": color})]),
    ]
    if stripe:
        parts.append(obj("Stripe", position=vec(0, shell[1] * 0.05, 0), components=[comp("Engine.Simulation.PrimitiveMesh", {
            "Shape": "Box", "Size": vec(shell[0] * 1.02, shell[1] * 0.2, shell[2] * 1.02), "Color": stripe})]))
    return {"objects": [obj("Helmet", oid=1, components=[
        comp("Game.Enemy.Model.HelmetModel", {"_helmetRigidbody": ref(2), "_activeCollider": ref(3)}),
        comp("Engine.Physics.Rigidbody", {"_mass": 1.2, "_isKinematic": True}, 2),
        comp("Engine.Physics.BoxCollider", {"_size": vec(shell[0] * 1.1, shell[1] * 1.1, shell[2] * 1.1)}, 3, enabled=False),
    ], children=parts)]}


def build_decal():
    return {"objects": [obj("DecalBulletHole", components=[comp("Engine.Rendering.Decal", {
        "Material": {"asset": "Materials/DecalBulletHole"}, "Size": [0.09, 0.09], "SurfaceOffset": 0.004})])]}


def build_headshot_marker():
    amber, red = "#F5A623", "#E5484D"
    bar = 0.05
    return {"objects": [obj("HeadShotMarker", components=None, children=[
        obj("Core", components=[comp("Engine.Simulation.PrimitiveMesh", {"Shape": "Sphere", "Size": [0.16, 0.16, 0.16], "Color": red})]),
        obj("Horizontal", components=[comp("Engine.Simulation.PrimitiveMesh", {"Shape": "Box", "Size": [0.5, bar, bar], "Color": amber})]),
        obj("Vertical", components=[comp("Engine.Simulation.PrimitiveMesh", {"Shape": "Box", "Size": [bar, 0.5, bar], "Color": amber})]),
    ])]}


def png(width, height, pixel):
    rows = b""
    for y in range(height):
        rows += b"\x00" + b"".join(bytes(pixel(x, y)) for x in range(width))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b""))


def bullet_hole(x, y, size=64):
    """A dark hole with a scorched rim that fades out."""
    cx = cy = (size - 1) / 2
    d = ((x - cx) ** 2 + (y - cy) ** 2) ** 0.5 / (size / 2)
    if d < 0.28:
        return (18, 10, 10, 255)
    if d < 0.5:
        t = (d - 0.28) / 0.22
        return (int(18 + 50 * t), int(10 + 12 * t), int(10 + 10 * t), int(255 - 70 * t))
    if d < 1.0:
        t = (d - 0.5) / 0.5
        return (70, 22, 20, max(0, int(185 * (1 - t) ** 2)))
    return (0, 0, 0, 0)


def write_json(path, doc):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(doc, f, indent=1)
        f.write("\n")


def main():
    for name, preset in ENEMIES.items():
        write_json(os.path.join(OUT, name + ".prefab.json"), build_enemy(name, preset))
    for name, (head, color, stripe) in HELMETS.items():
        write_json(os.path.join(OUT, name + ".prefab.json"), build_helmet(head, color, stripe))
    write_json(os.path.join(OUT, "pfDecalBulletHole.prefab.json"), build_decal())
    write_json(os.path.join(OUT, "pfHeadShotMarker.prefab.json"), build_headshot_marker())
    tex = os.path.join(ROOT, "content", "Texture", "Decal")
    os.makedirs(tex, exist_ok=True)
    with open(os.path.join(tex, "txBulletHole.png"), "wb") as f:
        f.write(png(64, 64, bullet_hole))
    write_json(os.path.join(ROOT, "content", "Materials", "DecalBulletHole.mat.json"),
               {"color": "#FFFFFF", "mainTexture": {"asset": "Texture/Decal/txBulletHole"}, "unlit": True, "transparent": True})


if __name__ == "__main__":
    main()
