#!/usr/bin/env python3
"""Writes data/Prefabs/Fixture/EffectPanels.prefab.json: the two widget mesh-effect panels that the UI fixture
scene shows beside its shop panel, on a canvas of their own.

Left: pictures under UIEffect_PatternAndEdge with a slider for each of its six setters. Right: a picture
played by an effect tweener, with UIEffect_TweenerControler's info text and seek bar (its background
segments show which parts of the cycle the wrap mode uses), a wrap-mode slider and a play-on-enable toggle.

Run from anywhere: python3 tools/make_effect_fixture.py. The output is deterministic.
"""
import json
import os

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "data", "Prefabs", "Fixture", "EffectPanels.prefab.json")
ROOT = "EffectPanels"
PANEL_SPRITE = {"$asset": "Textures/Fixture/Panel"}
ROUNDED = {"$asset": "Textures/Shell/Rounded"}
DRONE = {"$asset": "Textures/Menu/Drone"}
WIDTH = 330
# The tweened picture's way up (and down) and its hold, in seconds.
DURATION = 2.5
INTERVAL = 0.6


def rect(anchor_min, anchor_max, pivot, position, size):
    return {"type": "RectTransform", "fields": {"anchorMin": anchor_min, "anchorMax": anchor_max, "pivot": pivot,
                                                 "anchoredPosition": position, "sizeDelta": size}}


def top(y, size):
    """A rectangle hung from the top middle of its parent, y pixels down."""
    return rect([0.5, 1], [0.5, 1], [0.5, 1], [0, -y], size)


def stretch(inset=0):
    return rect([0, 0], [1, 1], [0.5, 0.5], [0, 0], [-inset, -inset])


def image(color, sprite=PANEL_SPRITE, sliced=True, raycast=False):
    fields = {"color": color, "sprite": sprite, "raycastTarget": raycast}
    if sliced:
        fields["type"] = "Sliced"
    return {"type": "Image", "fields": fields}


def label(text, size, color="#FFFFFFFF", alignment="MiddleRight", wrapping=False):
    fields = {"text": text, "fontSize": size, "alignment": alignment, "color": color, "raycastTarget": False}
    if wrapping:
        fields["wrapping"] = True
    return {"type": "Label", "fields": fields}


def drone_image():
    component = image("#FFF4E0FF", DRONE, sliced=False)
    component["fields"]["preserveAspect"] = True
    return component


def effect(**fields):
    values = {"transitionWidth": 0.08, "transitionRotation": 30, "edgeWidth": 0.06, "edgeColor": "#5CE1FFFF",
              "edgeShinyWidth": 0.3, "edgeShinyAutoPlaySpeed": 1.0}
    values.update(fields)
    return {"type": "UiMeshEffect", "fields": values}


def picture(name, y, effect_component, extra=()):
    """An orange card with a drone on it; both carry the effect (and the extra components). The drone fills the
    card's rectangle, keeping its shape, so that the two wipes meet in one front."""
    return {
        "name": name,
        "components": [top(y, [WIDTH, 210]), image("#E0782FFF", ROUNDED), effect_component, *extra],
        "children": [{
            "name": "Drone",
            "components": [stretch(), drone_image(), effect_component, *extra],
        }],
    }


def slider(name, path, y, low, high, value, target, component, method, whole=False):
    fill = path + "/" + name + "/Fill Area/Fill"
    handle = path + "/" + name + "/Handle Area/Handle"
    fraction = (value - low) / (high - low)
    fields = {"fillRect": {"$ref": fill}, "handleRect": {"$ref": handle}, "minValue": low, "maxValue": high}
    if whole:
        fields["wholeNumbers"] = True
    fields["value"] = value
    return {
        "name": name,
        "components": [top(y, [WIDTH, 32]), image("#11161FFF"), {"type": "Slider", "fields": fields},
                       {"type": "ValueBinding", "fields": {"target": {"$ref": target}, "component": component, "method": method}}],
        "children": [
            {"name": "Fill Area", "components": [stretch(10)], "children": [
                {"name": "Fill", "components": [rect([0, 0], [fraction, 1], [0.5, 0.5], [0, 0], [0, 0]), image("#3FA7FFFF")]}]},
            {"name": "Handle Area", "components": [rect([0, 0], [1, 1], [0.5, 0.5], [0, 0], [-30, 0])], "children": [
                {"name": "Handle", "components": [rect([fraction, 0], [fraction, 1], [0.5, 0.5], [0, 0], [32, 12]), image("#FFFFFFFF")]}]},
        ],
    }


def titled_slider(rows, path, y, title, name, low, high, value, target, component, method, whole=False):
    rows.append({"name": name + " Title", "components": [top(y, [WIDTH, 36]), label(title, 26, "#C8D2E0FF")]})
    rows.append(slider(name, path, y + 40, low, high, value, target, component, method, whole))


def panel(name, anchor_x, children):
    pivot = [anchor_x, 0.5]
    offset = 18 if anchor_x == 0 else -18
    return {"name": name, "components": [rect([anchor_x, 0.5], [anchor_x, 0.5], pivot, [offset, 0], [370, 1000]),
                                          image("#2A3344F2")], "children": children}


def pattern_and_edge():
    path = ROOT + "/PatternAndEdge"
    target = path
    children = [
        {"name": "Title", "components": [top(20, [WIDTH, 56]), label("لبه و درخشش", 40, "#FFD166FF")]},
        picture("Picture", 90, effect(transitionAutoPlaySpeed=0.25)),
    ]
    setters = [
        ("پهنای گذار", "Transition Width", 0, 0.5, 0.08, "SetTransitionWidth"),
        ("چرخش گذار", "Transition Rotation", 0, 360, 30, "SetTransitionRotation"),
        ("سرعت گذار", "Transition Speed", 0, 1, 0.25, "SetTransitionAutoSpeed"),
        ("پهنای لبه", "Edge Width", 0, 0.3, 0.06, "SetEdgeWidth"),
        ("پهنای درخشش", "Shiny Width", 0, 1, 0.3, "SetShinyWidth"),
        ("سرعت درخشش", "Shiny Speed", 0, 3, 1, "SetShinySpeed"),
    ]
    y = 320
    for title, name, low, high, value, method in setters:
        titled_slider(children, path, y, title, name, low, high, value, target, "UIEffect_PatternAndEdge", method)
        y += 106
    node = panel("PatternAndEdge", 0, children)
    node["components"].append({"type": "UIEffect_PatternAndEdge"})
    return node


def seek_bar(path):
    """The bar's background is the cycle: the way up, a hold, the way down, a hold, as wide as they last (no width of
    their own, not even the sliced picture's borders, so that only the flexible shares count)."""
    bar = path + "/SeekBar"
    segments = [("Duration1", DURATION, "#3A4760FF"), ("Interval1", INTERVAL, "#56406BFF"), ("Duration2", DURATION, "#3A4760FF"),
                ("Interval2", INTERVAL, "#56406BFF")]
    return {
        "name": "SeekBar",
        "components": [top(470, [WIDTH, 32]), image("#11161FFF"),
                       {"type": "Slider", "fields": {"fillRect": {"$ref": bar + "/Fill Area/Fill"}, "interactable": False, "value": 0}}],
        "children": [
            {"name": "Segments", "components": [stretch(8), {"type": "HorizontalLayoutGroup", "fields": {
                "spacing": 2, "childControlWidth": True, "childControlHeight": True, "childForceExpandWidth": False,
                "childForceExpandHeight": True}}],
             "children": [{"name": n, "components": [rect([0, 0], [0, 1], [0.5, 0.5], [0, 0], [0, 0]), image(c),
                                                     {"type": "LayoutElement", "fields": {"minWidth": 0, "preferredWidth": 0, "flexibleWidth": w}}]}
                          for n, w, c in segments]},
            {"name": "Fill Area", "components": [stretch(8)], "children": [
                {"name": "Fill", "components": [rect([0, 0], [0, 1], [0.5, 0.5], [0, 0], [0, 0]), image("#FFFFFF66")]}]},
        ],
    }


def tweener():
    path = ROOT + "/Tweener"
    picture_path = path + "/Picture"
    segments = path + "/SeekBar/Segments/"
    tween = {"type": "UiEffectTweener", "fields": {"delay": 0.2, "duration": DURATION, "interval": INTERVAL, "wrapMode": "PingPongLoop",
                                                   "playForwardOnEnable": True}}
    children = [
        {"name": "Title", "components": [top(20, [WIDTH, 56]), label("پخش جلوه", 40, "#FFD166FF")]},
        picture("Picture", 90, effect(edgeShinyAutoPlaySpeed=1.5, transitionRotation=0), [tween]),
        {"name": "Info", "components": [top(320, [WIDTH, 130]), label("", 24, "#E6ECF5FF", "UpperLeft", wrapping=True)]},
        seek_bar(path),
    ]
    rows = []
    titled_slider(rows, path, 540, "حالت تکرار", "Wrap Mode", 0, 3, 3, path, "UIEffect_TweenerControler", "SetWrapMode", whole=True)
    children += rows
    children.append({
        "name": "Play On Enable",
        "components": [top(650, [WIDTH, 56]), {"type": "Toggle", "fields": {"graphic": {"$ref": path + "/Play On Enable/Box/Check"}, "isOn": True}},
                       {"type": "ValueBinding", "fields": {"target": {"$ref": path}, "component": "UIEffect_TweenerControler",
                                                           "method": "SetPlayForwardOnEnable"}}],
        "children": [
            {"name": "Box", "components": [rect([1, 0.5], [1, 0.5], [1, 0.5], [0, 0], [52, 52]), image("#11161FFF", raycast=True)], "children": [
                {"name": "Check", "components": [rect([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 0], [30, 30]), image("#3BB273FF", sliced=False)]}]},
            {"name": "Text", "components": [rect([0, 0], [1, 1], [0.5, 0.5], [-36, 0], [-72, 0]), label("پخش با روشن شدن", 26, "#C8D2E0FF")]},
        ],
    })
    node = panel("Tweener", 1, children)
    node["components"].append({"type": "UIEffect_TweenerControler", "fields": {
        "_tweener": {"$ref": picture_path}, "m_Info": {"$ref": path + "/Info"}, "m_SeekBar": {"$ref": path + "/SeekBar"},
        "m_SeekBarBgInterval1": {"$ref": segments + "Interval1"}, "m_SeekBarBgDuration2": {"$ref": segments + "Duration2"},
        "m_SeekBarBgInterval2": {"$ref": segments + "Interval2"}}})
    return node


def document():
    return {
        "name": ROOT,
        "layer": 5,
        "components": [
            {"type": "Canvas", "fields": {"renderMode": "ScreenSpaceOverlay", "sortingOrder": 1}},
            {"type": "CanvasScaler", "fields": {"uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [1920, 1080],
                                                "matchWidthOrHeight": 0.5}},
            {"type": "GraphicRaycaster"},
        ],
        "children": [pattern_and_edge(), tweener()],
    }


def main():
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    with open(OUT, "w", encoding="utf-8") as f:
        json.dump(document(), f, ensure_ascii=False, indent=2)
        f.write("\n")


if __name__ == "__main__":
    main()
