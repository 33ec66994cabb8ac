"""Small builders for canvas-UI template documents (see Engine.Serialization.DocumentLoader)."""
import json
import os

CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content")

SLATE = "#1E2430"
PANEL = "#1E2430E6"
CARD = "#2C3444"
CARD_LIGHT = "#3A4356"
LIGHT = "#F2F4F7"
MUTED = "#A9B1BE"
AMBER = "#F5A623"
RED = "#E5484D"
GOLD = "#FFD166"
GREEN = "#4CC38A"
BOLD = {"asset": "Fonts/DejaVuSans-Bold"}
REGULAR = {"asset": "Fonts/DejaVuSans"}


class Ids:
    def __init__(self, start=1):
        self.n = start

    def __call__(self):
        self.n += 1
        return self.n


def ref(i):
    return {"ref": i}


def asset(path):
    return {"asset": path}


def rect(amin=(0.5, 0.5), amax=None, pos=(0, 0), size=(100, 100), pivot=(0.5, 0.5), id=None):
    c = {"type": "Engine.UI.RectTransform", "fields": {
        "AnchorMin": list(amin), "AnchorMax": list(amax or amin), "AnchoredPosition": list(pos),
        "SizeDelta": list(size), "Pivot": list(pivot)}}
    if id is not None:
        c["id"] = id
    return c


def stretch(left=0, right=0, top=0, bottom=0, id=None):
    return rect((0, 0), (1, 1), ((left - right) / 2, (bottom - top) / 2), (-(left + right), -(top + bottom)), id=id)


def comp(type_, id=None, **fields):
    c = {"type": type_}
    if id is not None:
        c["id"] = id
    if fields:
        c["fields"] = fields
    return c


def image(color="#FFFFFF", sprite=None, radius=None, raycast=False, id=None, **extra):
    f = {"Color": color, "RaycastTarget": raycast}
    if sprite:
        f["Sprite"] = asset(sprite)
    if radius:
        f["CornerRadius"] = radius
    f.update(extra)
    return comp("Engine.UI.Image", id=id, **f)


def text(content, size=24, color=LIGHT, align="MiddleCenter", bold=False, id=None):
    return comp("Engine.UI.Text", id=id, Content=content, FontSize=size, Color=color, Alignment=align,
                Font=BOLD if bold else REGULAR, RaycastTarget=False)


def button(id=None):
    return comp("Engine.UI.Button", id=id)


def haptic():
    return comp("Core.Haptic.Utils.HapticUIMarker")


def obj(name, components, children=None, id=None, active=None, template=None):
    o = {"name": name}
    if id is not None:
        o["id"] = id
    if template:
        o["template"] = template
    if active is not None:
        o["active"] = active
    o["components"] = components
    if children:
        o["children"] = children
    return o


# Ids of labels and icons name their objects; a component-typed field takes the first component of its type there.
def label(name, content, r, size=24, color=LIGHT, align="MiddleCenter", bold=False, id=None, active=None):
    return obj(name, [r, text(content, size, color, align, bold)], id=id, active=active)


def icon(name, sprite, r, color="#FFFFFF", id=None, active=None, **extra):
    return obj(name, [r, image(color, sprite, PreserveAspect=True, **extra)], id=id, active=active)


def view_root(name, view_component, children, active=False):
    return obj(name, [
        stretch(),
        comp("Engine.UI.Canvas"),
        comp("Engine.UI.CanvasScaler", ReferenceResolution=[1280, 720], MatchWidthOrHeight=0.5),
        view_component,
    ], children, active=active)


def dim():
    return obj("Dim", [stretch(), image("#0B0E14B3", raycast=True)])


def action_button(name, caption, r, ids, color=AMBER, text_color=SLATE, button_id=None, children=(), size=28):
    bid = button_id if button_id is not None else ids()
    return obj(name, [r, image(color, radius=14, raycast=True), button(bid), haptic()],
               [label("Label", caption, stretch(), size=size, color=text_color, bold=True)] + list(children)), bid


def write(rel, root, comment=None):
    path = os.path.join(CONTENT, rel + ".prefab.json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    body = json.dumps({"objects": [root]}, indent=1)
    with open(path, "w") as f:
        if comment:
            f.write("// " + comment + "\n")
        f.write(body + "\n")
