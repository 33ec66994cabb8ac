#!/usr/bin/env python3
"""Writes the weapon-preview stage and the low-poly preview model of every gun under content/Prefab/RenderScene.

Each model's parts are direct children of its root, so the stage can put them on the "UIRender" layer.
Run from the repository root: python3 tools/UiArt/make_render_prefabs.py
"""
import json
import os

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Prefab", "RenderScene")


def part(name, shape, size, pos, color, rot=(0, 0, 0)):
    return {"name": name, "position": list(pos), "rotation": list(rot),
            "components": [{"type": "Engine.Simulation.PrimitiveMesh", "fields": {"Shape": shape, "Size": list(size), "Color": color}}]}


def tube(name, length, thickness, pos, color):
    # Cylinders stand along y; laid along the gun's x axis.
    return part(name, "Cylinder", (thickness, length, thickness), pos, color, (0, 0, 90))


def sniper(body, dark, accent, long_barrel=0.7, silencer=False):
    parts = [
        part("Stock", "Box", (0.38, 0.15, 0.06), (-0.5, -0.04, 0), dark, (0, 0, 6)),
        part("Receiver", "Box", (0.55, 0.1, 0.07), (-0.05, 0, 0), body),
        tube("Barrel", long_barrel, 0.035, (0.22 + long_barrel / 2, 0.015, 0), dark),
        tube("Scope", 0.36, 0.075, (-0.02, 0.1, 0), accent),
        part("ScopeMount", "Box", (0.16, 0.05, 0.03), (-0.02, 0.06, 0), dark),
        part("Grip", "Box", (0.06, 0.15, 0.05), (-0.2, -0.1, 0), dark, (0, 0, -18)),
        part("Magazine", "Box", (0.08, 0.09, 0.045), (0.03, -0.08, 0), accent),
    ]
    if silencer:
        parts.append(tube("Silencer", 0.22, 0.06, (0.22 + long_barrel + 0.08, 0.015, 0), dark))
    return parts


def handgun(body, dark, accent, silencer=False):
    parts = [
        part("Slide", "Box", (0.62, 0.14, 0.08), (0.02, 0.08, 0), body),
        part("Frame", "Box", (0.5, 0.07, 0.07), (0.0, -0.02, 0), dark),
        part("Grip", "Box", (0.16, 0.34, 0.075), (-0.17, -0.2, 0), dark, (0, 0, -14)),
        part("TriggerGuard", "Box", (0.14, 0.03, 0.04), (0.0, -0.12, 0), dark),
        part("Sight", "Box", (0.05, 0.03, 0.03), (0.28, 0.165, 0), accent),
        part("Hammer", "Box", (0.05, 0.05, 0.04), (-0.3, 0.12, 0), accent),
    ]
    if silencer:
        parts.append(tube("Silencer", 0.34, 0.08, (0.5, 0.08, 0), dark))
    return parts


def smg(body, dark, accent, silencer=False):
    parts = [
        part("Receiver", "Box", (0.62, 0.16, 0.09), (0.0, 0.02, 0), body),
        tube("Barrel", 0.28, 0.045, (0.44, 0.04, 0), dark),
        part("Magazine", "Box", (0.09, 0.36, 0.06), (0.08, -0.22, 0), accent, (0, 0, -8)),
        part("Grip", "Box", (0.09, 0.22, 0.07), (-0.15, -0.15, 0), dark, (0, 0, -16)),
        part("Stock", "Box", (0.3, 0.06, 0.05), (-0.45, 0.0, 0), dark),
        part("Sight", "Box", (0.12, 0.04, 0.04), (0.0, 0.12, 0), accent),
    ]
    if silencer:
        parts.append(tube("Silencer", 0.3, 0.075, (0.72, 0.04, 0), dark))
    return parts


GUNS = {
    "Ranger": sniper("#5C6670", "#2E353D", "#3A4350"),
    "Falcon": sniper("#6F7A5A", "#353B2C", "#2E353D", 0.8),
    "Longbow": sniper("#3D4450", "#1C2027", "#5C6670", 0.75, silencer=True),
    "Viper": handgun("#6A727C", "#2E353D", "#F5A623"),
    "Cobra": handgun("#7C6A58", "#3B2F25", "#C9A13B"),
    "Whisper": handgun("#3F4650", "#1C2027", "#8899AA", silencer=True),
    "Hornet": smg("#5E6670", "#2E353D", "#C9A13B"),
    "Wasp": smg("#4A5240", "#23281E", "#E5484D", silencer=True),
}


def write(name, root, comment):
    os.makedirs(OUT, exist_ok=True)
    with open(os.path.join(OUT, name + ".prefab.json"), "w") as f:
        f.write("// " + comment + "\n" + json.dumps({"objects": [root]}, indent=1) + "\n")


def stage():
    root = {"name": "RenderScene", "components": [
        {"type": "Game.UI.Render.RenderController", "fields": {"_renderCamera": {"ref": 2}, "_weaponPosition": {"ref": 3}}}],
        "children": [
            {"name": "RenderCamera", "id": 1, "components": [
                {"id": 2, "type": "Engine.Rendering.Camera", "fields": {
                    "_fieldOfView": 30, "_nearClipPlane": 0.1, "_farClipPlane": 20, "_depth": -10,
                    "_clearFlags": "SolidColor", "_backgroundColor": "#2C3444",
                    "_cullingMask": {"layers": ["UIRender"]},
                    "_targetTexture": {"asset": "Texture/RenderTexture/RenderWeapon"}}}]},
            {"name": "WeaponPoint", "id": 3, "position": [0, 0, 2.8], "rotation": [0, -20, 0], "components": []},
            {"name": "KeyLight", "position": [-1.2, 1.5, 0.6], "components": [
                {"type": "Engine.Rendering.Light", "fields": {"_type": "Point", "_color": "#FFF4E0", "_intensity": 2.0, "_range": 8,
                                                             "_cullingMask": {"layers": ["UIRender"]}}}]},
            {"name": "FillLight", "position": [1.4, -0.4, 1.2], "components": [
                {"type": "Engine.Rendering.Light", "fields": {"_type": "Point", "_color": "#9FB4D6", "_intensity": 1.0, "_range": 8,
                                                             "_cullingMask": {"layers": ["UIRender"]}}}]},
        ]}
    write("pfRenderScene", root, "The weapon-preview stage: a camera drawing the \"UIRender\" layer into the preview texture, two lights and the weapon point.")


def main():
    stage()
    for name, parts in GUNS.items():
        write("pfRender" + name, {"name": name, "components": [], "children": parts}, "The shop's preview model of the " + name + ".")


if __name__ == "__main__":
    main()
