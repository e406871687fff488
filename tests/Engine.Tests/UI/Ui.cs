/*
 * Supplies the interface objects and pointer input that the tests here share. Rect is the base of
 * the builders: Panel adds an image to it and Button adds a click recorder to a Panel. Several
 * methods bear the name of an engine type, so inside this class those types may need their full
 * names, as Screen and Sprite show.
 */
using Pahpad.Controls;
using Pahpad.Rendering;
using Pahpad.UI;

namespace Pahpad.EngineTests.UI;

/// <summary>Builds small interface trees for tests and drives the pointer.</summary>
internal static class Ui
{
    internal static Canvas Canvas(string name = "canvas", int sortingOrder = 0, bool raycaster = true)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        if (raycaster)
            go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    internal static RectTransform Rect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        // Parented without keeping the world pose and before the layout values are set, so that
        // these are read against the real parent.
        rect.SetParent(parent.transform, false);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot ?? new Vector2(0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A centred rectangle of the given size with an image.</summary>
    internal static Image Panel(Component parent, string name, Vector2 position, Vector2 size)
    {
        RectTransform rect = Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), position, size);
        return rect.gameObject.AddComponent<Image>();
    }

    internal static Button Button(Component parent, string name, Vector2 position, Vector2 size, List<string> clicks)
    {
        Image image = Panel(parent, name, position, size);
        var button = image.gameObject.AddComponent<Button>();
        // Adds the button's name on each click, so a list shared by several buttons also records
        // their order.
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    internal static EventSystem Events() => new GameObject("events").AddComponent<EventSystem>();

    /// <summary>A press and release at a screen point, one frame each.</summary>
    internal static void Click(Vector2 screenPoint)
    {
        InputFeed.PointerMoved(screenPoint);
        InputFeed.MouseButtonDown(0);
        // The press needs a frame of its own: with both events fed before one step, the down and
        // up states would not be seen in separate frames.
        Engine.Step(0.1f);
        InputFeed.MouseButtonUp(0);
        Engine.Step(0.1f);
    }

    internal static void Screen(int width, int height) => Pahpad.Rendering.Screen.SetSize(width, height);

    /// <summary>
    /// The sprite covers the whole texture, with a centre pivot and 100 pixels to the unit; the
    /// border is zero unless given.
    /// </summary>
    internal static Sprite Sprite(int width, int height, Vector4 border = default) =>
        Pahpad.Rendering.Sprite.Create(new Texture2D(width, height), new Rect(0, 0, width, height), new Vector2(0.5f), 100f, border);
}
