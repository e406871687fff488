/*
 * Draws a countdown bar that follows a unit across the screen. Attach adds the component and
 * stores its duration, Start builds a background and a fill under the static canvas, and
 * LateUpdate moves the pair and shrinks the fill. The bar is hidden while its unit is off screen,
 * dead or out of time, yet the clock runs on. The images hang under the canvas and not under the
 * unit, so OnDisable and OnDestroy have to hide and remove them explicitly.
 */
using GamePlay.Forces;
using Pahpad.Rendering;
using Pahpad.UI;
using Utility;

namespace GamePlay.Equipment;

/// <summary>
/// The shrinking bar over a called-in unit (or a strike craft) that shows how long it stays. All bars share one
/// screen overlay behind the HUD; the last bar to go takes it away.
/// </summary>
public sealed class ReinforcementLifetimeBar : Behaviour
{
    private const string CanvasName = "Reinforcement timers";
    private static readonly Vector2 ReferenceResolution = new(1920f, 1080f);
    private static readonly Vector2 BarSize = new(64f, 8f);
    private static readonly Color BackgroundColor = new(0.08f, 0.07f, 0.02f, 0.85f);
    private static readonly Color FillColor = new(1f, 0.8f, 0.05f, 1f);
    private const float MinimumDuration = 0.01f;
    private const float FillInset = 1f;

    /// <summary>
    /// Made by the first Start that finds none and cleared in OnDestroy, so a later bar builds a
    /// new one.
    /// </summary>
    private static Canvas? canvas;

    public RectTransform? root;
    public RectTransform? fill;
    public Entity? entity;
    public float duration;
    public float elapsed;
    public float height;

    /// <summary>The shared overlay, for tests and the benchmark; none until the first bar starts.</summary>
    public static Canvas? SharedCanvas => canvas != null ? canvas : null;

    public static ReinforcementLifetimeBar Attach(GameObject target, float seconds, float offset)
    {
        ReinforcementLifetimeBar bar = target.AddComponent<ReinforcementLifetimeBar>();
        // LateUpdate divides by this, so zero or negative seconds become 0.01 and the bar ends
        // almost at once.
        bar.duration = Math.Max(seconds, MinimumDuration);
        bar.height = offset;
        // Stays null for a target that carries no Entity; IsRunning then goes by time and mission
        // state alone.
        bar.entity = target.GetComponent<Entity>();
        return bar;
    }

    public static RectTransform CreateImage(string name, Transform parent, Color color)
    {
        var go = new GameObject(name);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        Image image = go.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return rect;
    }

    protected override void Start()
    {
        if (canvas == null)
            canvas = MakeCanvas();
        root = CreateImage("Lifetime background", canvas.transform, BackgroundColor);
        root.sizeDelta = BarSize;
        fill = CreateImage("Remaining time", root, FillColor);
        // The fill stretches over its parent less one unit on each side, 62 by 6 at full;
        // LateUpdate later lowers only the right anchor.
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        fill.offsetMin = new Vector2(FillInset, FillInset);
        fill.offsetMax = new Vector2(-FillInset, -FillInset);
    }

    protected override void LateUpdate()
    {
        // Counted before the early returns, so time spent hidden or without a camera still uses up
        // the duration.
        elapsed += Time.deltaTime;
        if (root == null || fill == null)
            return;
        Camera? camera = Camera.main;
        if (camera == null || !IsRunning())
        {
            Hide();
            return;
        }
        Vector3 screen = camera.WorldToScreenPoint(transform.position + Vector3.UnitY * height);
        if (!ScreenMarks.IsOnScreen(screen))
        {
            Hide();
            return;
        }
        // The camera argument is null because the canvas is a screen space overlay.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas!.rectTransform, new Vector2(screen.X, screen.Y), null, out Vector2 local);
        root.localPosition = new Vector3(local, 0f);
        // With 5 of 20 seconds gone the right anchor is 0.75, so the bar empties from right to
        // left.
        fill.anchorMax = new Vector2(1f - Math.Clamp(elapsed / duration, 0f, 1f), 1f);
        if (!root.gameObject.activeSelf)
            root.gameObject.SetActive(true);
    }

    protected override void OnDisable() => Hide();

    protected override void OnDestroy()
    {
        if (root != null)
            Destroy(root.gameObject);
        // The bar's own background is still a child at this moment; it leaves at the end of the frame.
        int own = root != null && canvas != null && root.parent == canvas.transform ? 1 : 0;
        // Leaves out this bar's own background: with one bar 1 - 1 = 0 removes the canvas, with
        // two 2 - 1 = 1 keeps it.
        if (canvas != null && canvas.transform.childCount - own == 0)
        {
            Destroy(canvas.gameObject);
            // Cleared at once because the destruction is deferred; a bar starting in the same
            // frame must not join the dying canvas.
            canvas = null;
        }
    }

    /// <summary>
    /// "is null" matches a target that had no Entity to begin with, while a destroyed entity falls
    /// through to the engine's own null test and stops the bar.
    /// </summary>
    private bool IsRunning() =>
        elapsed < duration
        && (entity is null || (entity != null && entity.HealthOrNone is { isDead: false }))
        && !Force.MissionEnded;

    private void Hide()
    {
        if (root != null && root.gameObject.activeSelf)
            root.gameObject.SetActive(false);
    }

    private static Canvas MakeCanvas()
    {
        var go = new GameObject(CanvasName);
        Canvas made = go.AddComponent<Canvas>();
        made.renderMode = RenderMode.ScreenSpaceOverlay;
        // Puts the bars beneath canvases with a sorting order of zero or more.
        made.sortingOrder = -1;
        CanvasScaler scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        return made;
    }
}
