using System.Numerics;
using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Rendering;
using Pahpad.Runtime;
using Pahpad.Scenes;

namespace Pahpad.UI;

/// <summary>
/// The root of a tree of widgets. A screen-space canvas covers the screen: its rectangle is the screen size
/// divided by <see cref="scaleFactor"/> (from a <see cref="CanvasScaler"/> on the same object), and one world
/// unit is one screen pixel with the origin at the bottom left (for a camera canvas, after projection).
///
/// Drawing: <see cref="ForceUpdateCanvases"/> runs layout where it is marked and rebuilds every canvas's
/// draw data. It runs in the render phase of every frame; a back end that draws before that system runs
/// calls it itself first (it is cheap to call twice). Then it walks <see cref="drawOrder"/> (bottom to top:
/// world and camera canvases, then overlays, each by <see cref="sortingOrder"/>) and, per canvas,
/// <see cref="drawItems"/> in order, reading their quads from <see cref="vertices"/> and their text from
/// <see cref="textRuns"/>. A nested canvas with <see cref="overrideSorting"/> is drawn on its own at its own
/// sorting order; other nested canvases are part of their parent's draw.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> enabledCanvases = new();
    private static readonly List<Canvas> ordered = new();
    private static int nextRegistration;

    private readonly List<UiDrawItem> items = new(64);
    private readonly UiMeshWriter writer = new();
    private int registration;

    static Canvas()
    {
        PlayerLoop.AddSystem(FramePhase.Render, ForceUpdateCanvases);
        Engine.AfterReset += ResetAll;
    }

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    public bool overrideSorting;

    /// <summary>The camera of a camera canvas, and the camera through which a world canvas is hit by pointer rays.</summary>
    public Camera? worldCamera;

    /// <summary>How far in front of its camera a camera canvas stands, in world units.</summary>
    public float planeDistance = 100f;

    /// <summary>Screen pixels per canvas unit, as the scaler last set it.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public RectTransform rectTransform => UiHierarchy.EnsureRect(gameObject);

    public bool isRootCanvas => FindAbove(transform.parent) is null;

    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (Canvas? above = FindAbove(transform.parent); above is not null; above = FindAbove(above.transform.parent))
                root = above;
            return root;
        }
    }

    /// <summary>The canvases that are drawn on their own, bottom to top, as of the last update.</summary>
    public static IReadOnlyList<Canvas> drawOrder => ordered;

    public List<UiDrawItem> drawItems => items;
    public List<UiVertex> vertices => writer.vertices;
    public List<UiTextRun> textRuns => writer.runs;

    internal bool drawsSeparately => overrideSorting || isRootCanvas;

    /// <summary>Lays out what is marked, places the root canvases on the screen and rebuilds all draw data.</summary>
    public static void ForceUpdateCanvases() => Refresh(withGeometry: true);

    /// <summary>
    /// Brings only what pointer rays need up to date: the draw items' places, clipping and ray-cast flags, without
    /// their vertices and text (the render phase rebuilds those from the state it finds then).
    /// PERF: the event system hit-tests mid-frame; writing every widget's geometry there too built it twice a frame.
    /// </summary>
    internal static void UpdateHitAreas() => Refresh(withGeometry: false);

    private static void Refresh(bool withGeometry)
    {
        for (int i = 0; i < enabledCanvases.Count; i++)
        {
            if (enabledCanvases[i].isRootCanvas)
                enabledCanvases[i].FitScreen();
        }
        LayoutGroup.MarkChangedGroups();
        LayoutRebuilder.RebuildMarked();
        Order();
        for (int i = 0; i < ordered.Count; i++)
            ordered[i].Build(withGeometry);
    }

    /// <summary>The nearest enabled canvas at or above <paramref name="transform"/>.</summary>
    internal static Canvas? FindAbove(Transform? transform)
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            Canvas? canvas = t.gameObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.isActiveAndEnabled)
                return canvas;
        }
        return null;
    }

    /// <summary>Where output lands for a widget's rectangle in this canvas.</summary>
    internal RenderMode outputMode => renderMode == RenderMode.ScreenSpaceCamera && worldCamera == null ? RenderMode.ScreenSpaceOverlay : rootCanvas.renderMode;

    protected override void Awake() => UiHierarchy.EnsureRect(gameObject);

    protected override void OnEnable()
    {
        registration = nextRegistration++;
        enabledCanvases.Add(this);
    }

    protected override void OnDisable()
    {
        enabledCanvases.Remove(this);
        ordered.Remove(this);
        items.Clear();
        writer.Clear();
    }

    private static void ResetAll()
    {
        enabledCanvases.Clear();
        ordered.Clear();
        LayoutRebuilder.Clear();
        LayoutGroup.Clear();
    }

    // PERF: a handful of canvases, sorted in place by insertion without a comparer object.
    private static void Order()
    {
        ordered.Clear();
        for (int i = 0; i < enabledCanvases.Count; i++)
        {
            Canvas canvas = enabledCanvases[i];
            if (!canvas.drawsSeparately)
                continue;
            int at = ordered.Count;
            while (at > 0 && Before(canvas, ordered[at - 1]))
                at--;
            ordered.Insert(at, canvas);
        }
    }

    private static bool Before(Canvas a, Canvas b)
    {
        int layerA = a.outputMode == RenderMode.ScreenSpaceOverlay ? 1 : 0, layerB = b.outputMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        if (layerA != layerB)
            return layerA < layerB;
        int orderA = a.EffectiveSortingOrder(), orderB = b.EffectiveSortingOrder();
        return orderA != orderB ? orderA < orderB : a.registration < b.registration;
    }

    private int EffectiveSortingOrder() => overrideSorting || isRootCanvas ? sortingOrder : rootCanvas.sortingOrder;

    /// <summary>A root screen-space canvas takes the screen's size and place.</summary>
    private void FitScreen()
    {
        if (renderMode == RenderMode.WorldSpace)
            return;
        var screen = new Vector2(Screen.width, Screen.height);
        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        scaleFactor = scaler is not null && scaler.isActiveAndEnabled ? scaler.ComputeScaleFactor(screen) : 1f;
        RectTransform rect = rectTransform;
        Vector3 center = new(screen.X / 2f, screen.Y / 2f, 0f);
        Quaternion turn = Quaternion.Identity;
        float unitsPerPixel = 1f;
        if (renderMode == RenderMode.ScreenSpaceCamera && worldCamera != null)
            PlaceBeforeCamera(screen, out center, out turn, out unitsPerPixel);
        var scale = new Vector3(scaleFactor * unitsPerPixel, scaleFactor * unitsPerPixel, renderMode == RenderMode.ScreenSpaceOverlay ? 1f : scaleFactor * unitsPerPixel);
        if (rect.position != center)
            rect.position = center;
        if (rect.rotation != turn)
            rect.rotation = turn;
        if (rect.localScale != scale)
            rect.localScale = scale;
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), rect.anchoredPosition, screen / scaleFactor);
    }

    private void PlaceBeforeCamera(Vector2 screen, out Vector3 center, out Quaternion turn, out float unitsPerPixel)
    {
        Camera camera = worldCamera!;
        center = camera.ScreenToWorldPoint(new Vector3(screen.X / 2f, screen.Y / 2f, planeDistance));
        Vector3 right = camera.ScreenToWorldPoint(new Vector3(screen.X / 2f + 1f, screen.Y / 2f, planeDistance)) - center;
        Vector3 up = camera.ScreenToWorldPoint(new Vector3(screen.X / 2f, screen.Y / 2f + 1f, planeDistance)) - center;
        unitsPerPixel = right.Length();
        Vector3 upDirection = Vector3.Normalize(up);
        turn = Quaternion.LookRotation(Vector3.Cross(Vector3.Normalize(right), upDirection), upDirection);
    }

    private void Build(bool withGeometry)
    {
        items.Clear();
        writer.Clear();
        Walk(transform, InheritedState(), isTop: true, withGeometry);
    }

    /// <summary>What the groups and masks above a nested canvas pass down to it.</summary>
    private WalkState InheritedState()
    {
        var state = WalkState.Open;
        if (isRootCanvas)
            return state;
        for (Transform? t = transform.parent; t is not null; t = t.parent)
        {
            List<Component> components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { isActiveAndEnabled: true } group && !state.groupsClosed)
                {
                    state.alpha *= group.alpha;
                    state.blocks &= group.blocksRaycasts;
                    state.groupsClosed = group.ignoreParentGroups;
                }
                else if (components[i] is RectMask2D { isActiveAndEnabled: true } mask)
                {
                    state.Clip(ScreenBounds(mask.rectTransform));
                }
            }
        }
        return state;
    }

    private void Walk(Transform node, WalkState state, bool isTop, bool withGeometry)
    {
        GameObject go = node.gameObject;
        if (!go.activeInHierarchy)
            return;
        List<Component> components = go.components;
        if (!isTop)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas { isActiveAndEnabled: true, overrideSorting: true })
                    return;
            }
        }
        ApplyGroups(components, ref state);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { isActiveAndEnabled: true } graphic)
                Emit(graphic, state, withGeometry);
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask2D { isActiveAndEnabled: true } mask)
                state.Clip(ScreenBounds(mask.rectTransform));
        }
        List<Transform> children = node.children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], state, isTop: false, withGeometry);
    }

    private static void ApplyGroups(List<Component> components, ref WalkState state)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup { isActiveAndEnabled: true } group)
                continue;
            state.alpha = group.ignoreParentGroups ? group.alpha : state.alpha * group.alpha;
            state.blocks = group.ignoreParentGroups ? group.blocksRaycasts : state.blocks && group.blocksRaycasts;
        }
    }

    private void Emit(Graphic graphic, in WalkState state, bool withGeometry)
    {
        RectTransform rect = graphic.rectTransform;
        writer.Begin(rect.localToWorldMatrix, outputMode, worldCamera, state.alpha);
        var item = new UiDrawItem
        {
            graphic = graphic,
            texture = graphic.mainTexture,
            firstVertex = writer.vertices.Count,
            firstRun = writer.runs.Count,
            isClipped = state.isClipped,
            clipRect = state.clip,
            blocksRaycasts = graphic.raycastTarget && state.blocks,
        };
        Rect area = rect.rect;
        item.hasScreenQuad = writer.ToScreen(new Vector2(area.xMin, area.yMin), out item.screenA)
            & writer.ToScreen(new Vector2(area.xMin, area.yMax), out item.screenB)
            & writer.ToScreen(new Vector2(area.xMax, area.yMax), out item.screenC)
            & writer.ToScreen(new Vector2(area.xMax, area.yMin), out item.screenD);
        if (state.isClipped && item.hasScreenQuad && !state.clip.Overlaps(UiGeometry.Bounds(item.screenA, item.screenB, item.screenC, item.screenD)))
            return;
        if (withGeometry && !TryEmit(graphic, item))
            return;
        item.vertexCount = writer.vertices.Count - item.firstVertex;
        item.runCount = writer.runs.Count - item.firstRun;
        items.Add(item);
    }

    /// <summary>A widget whose geometry fails (a custom mesh, a mesh modifier) is left out; the rest of the interface still draws.</summary>
    private bool TryEmit(Graphic graphic, in UiDrawItem item)
    {
        try
        {
            graphic.Emit(writer);
            return true;
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
            writer.Truncate(item.firstVertex, item.firstRun);
            return false;
        }
    }

    private Rect ScreenBounds(RectTransform rect)
    {
        writer.Begin(rect.localToWorldMatrix, outputMode, worldCamera, 1f);
        Rect area = rect.rect;
        writer.ToScreen(new Vector2(area.xMin, area.yMin), out Vector2 a);
        writer.ToScreen(new Vector2(area.xMin, area.yMax), out Vector2 b);
        writer.ToScreen(new Vector2(area.xMax, area.yMax), out Vector2 c);
        writer.ToScreen(new Vector2(area.xMax, area.yMin), out Vector2 d);
        return UiGeometry.Bounds(a, b, c, d);
    }

    /// <summary>What a widget inherits from the objects above it while the canvas is walked.</summary>
    private struct WalkState
    {
        public float alpha;
        public bool blocks, groupsClosed, isClipped;
        public Rect clip;

        public static WalkState Open => new() { alpha = 1f, blocks = true };

        public void Clip(Rect bounds)
        {
            clip = isClipped ? UiGeometry.Intersect(clip, bounds) : bounds;
            isClipped = true;
        }
    }
}
