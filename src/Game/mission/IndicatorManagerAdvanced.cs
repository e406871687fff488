/*
 * Keeps one pooled arrow for each tracked unit. Start subscribes RefreshEntities to the ticker; a
 * tick hands arrows to new friends and active enemies through Track, then DropGone returns the
 * arrows of units that have left. Between ticks, Update recolours, moves and shows or hides the
 * arrows through UpdateArrow, which does the camera work and leaves the placement rules to Place.
 * The dictionaries keyed by unit transform lose their entries together in DropGone, while the
 * image cache is keyed by arrow and outlives a return to the pool.
 */
using GamePlay.Forces;
using GamePlay.UI;
using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>
/// Arrows on a ring around the screen centre pointing at the units away from it: friends green and larger,
/// enemies red, orange with a clan bounty, flashing yellow and red with a warning. A friend the camera looks
/// at shows its protection box instead. The unit lists are scanned each tick, the arrows placed every frame.
/// </summary>
public sealed class IndicatorManagerAdvanced : Behaviour
{
    public static readonly Color WarningYellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>
    /// Lower limit applied to WarningFlashInterval in ColorOf, so a setting of zero cannot cause a
    /// division by zero.
    /// </summary>
    private const float MinFlashInterval = 0.1f;
    private const float CentreDeadZone = 1f;

    public float Radius = 200f;
    /// <summary>
    /// Measured in screen pixels from the centre, whereas Radius is in the arrow's anchored units.
    /// </summary>
    public float ShowDistance = 20f;
    public float FriendArrowScale = 1.4f;
    public float EnemyArrowScale = 1f;
    public Color FriendColor = new(0f, 1f, 0f, 1f);
    public Color EnemyColor = new(1f, 0f, 0f, 1f);
    public Color AllianceTargetColor = new(1f, 0.5f, 0f, 1f);
    public float WarningFlashInterval = 0.35f;
    public float CameraNearDistance = 10f;
    public Camera? cam;
    public readonly Dictionary<Transform, RectTransform> activeIndicators = new();
    public readonly Dictionary<Transform, ProtectionUiBox?> protectionBoxes = new();

    // PERF: per-arrow lookups cached when an arrow is handed out, the clean-up list reused.
    private readonly Dictionary<Transform, Entity> entities = new();
    private readonly Dictionary<RectTransform, Image?> images = new();
    private readonly List<Transform> gone = new();
    private Ticker? ticker;

    protected override void Start()
    {
        cam = Camera.main;
        ticker = Ticker.Instance;
        // The ticker is held in a field so that OnDestroy unsubscribes from the same object,
        // whatever Ticker.Instance is by then.
        if (ticker != null)
            ticker.OnTickAction += RefreshEntities;
    }

    protected override void OnDestroy()
    {
        if (ticker != null)
            ticker.OnTickAction -= RefreshEntities;
    }

    protected override void Update() => UpdateIndicators();

    public void RefreshEntities()
    {
        EntityManager? registry = EntityManager.Instance;
        IndicatorPool? arrows = IndicatorPool.Instance;
        // If either is missing the whole tick is skipped: no arrow is handed out and none is
        // returned.
        if (registry == null || arrows == null)
            return;
        foreach (Entity friend in registry.Friends)
        {
            if (friend == null || activeIndicators.ContainsKey(friend.transform))
                continue;
            // The box is known before the first placement, so a friend in view shows it from this tick on.
            protectionBoxes[friend.transform] = friend.GetComponent<ProtectionUiBox>();
            Track(friend, arrows, isFriend: true);
        }
        foreach (Entity enemy in registry.Enemies)
        {
            // An enemy must be active to get an arrow, a friend need not be. StillTracked makes
            // the same distinction, so a deactivated enemy loses its arrow and gets one again
            // after it is reactivated.
            if (enemy != null && enemy.gameObject.activeInHierarchy && !activeIndicators.ContainsKey(enemy.transform))
                Track(enemy, arrows, isFriend: false);
        }
        DropGone(registry, arrows);
    }

    public void UpdateIndicators()
    {
        EntityManager? registry = EntityManager.Instance;
        // The side is looked up again each frame by scanning the friends; without a registry a
        // target is handled as an enemy.
        foreach ((Transform target, RectTransform arrow) in activeIndicators)
            UpdateArrow(target, arrow, registry != null && IsFriend(registry, target));
    }

    public void SetupArrowUI(RectTransform arrowUI, bool isFriend)
    {
        SetColor(arrowUI, isFriend ? FriendColor : EnemyColor);
        float scale = isFriend ? FriendArrowScale : EnemyArrowScale;
        arrowUI.localScale = new Vector3(scale, scale, scale);
    }

    public void UpdateArrow(Transform target, RectTransform arrowUI, bool isFriend)
    {
        // A target destroyed since the last tick is passed over; its entry stays until DropGone
        // removes it.
        if (target == null || cam == null)
            return;
        SetColor(arrowUI, ColorOf(target, isFriend));
        Vector3 screen = cam.WorldToScreenPoint(target.position);
        Vector3 viewport = cam.WorldToViewportPoint(target.position);
        bool near = isFriend && Vector3.Distance(cam.transform.position, target.position) < CameraNearDistance;
        Place(arrowUI, screen, viewport, isFriend, near, protectionBoxes.GetValueOrDefault(target));
    }

    /// <summary>Shows or hides one arrow from its target's screen and viewport points; the rules apart from the camera.</summary>
    public void Place(RectTransform arrowUI, Vector3 screen, Vector3 viewport, bool isFriend, bool nearCamera, ProtectionUiBox? box)
    {
        float w = Screen.width, h = Screen.height;
        Vector2 offset;
        bool outside;
        if (screen.Z > 0f)
        {
            // On a 1920 by 1080 screen the point (1260, 940) gives the offset (300, 400) and
            // length 500, well outside the default ShowDistance of 20.
            offset = new Vector2(screen.X - w / 2f, screen.Y - h / 2f);
            // A unit within a pixel of the centre is looked at: not outside, so a friend shows its box.
            outside = offset.Length() > ShowDistance && offset.Length() >= CentreDeadZone;
        }
        else
        {
            // Behind the camera the viewport point is mirrored; this points the arrow the way to turn.
            offset = new Vector2(w / 2f - viewport.X * w, h / 2f - viewport.Y * h);
            // Behind the camera a unit counts as outside whatever its offset. With width 1920,
            // viewport (0.75, 0.5) gives the offset (−480, 0), so the arrow sits on the left.
            outside = true;
        }
        if (isFriend)
        {
            // Being near the camera wins over the screen position, so a close friend behind the
            // camera also takes the box branch.
            bool showBox = nearCamera || !outside;
            if (box != null)
                box.ChageUiState(showBox);
            // The arrow is hidden even when the friend has no box.
            if (showBox)
            {
                SetShown(arrowUI, false);
                return;
            }
        }
        else if (!outside)
        {
            SetShown(arrowUI, false);
            return;
        }
        float length = offset.Length();
        // An offset of almost no length cannot be normalised; the zero direction then puts the
        // arrow at the ring's centre.
        Vector2 direction = length > 0.00001f ? offset / length : Vector2.Zero;
        arrowUI.anchoredPosition = direction * Radius;
        // Zero rotation belongs to a unit straight above the centre, hence the 90 degrees taken
        // off. The offset (300, 400) gives direction (0.6, 0.8), position (120, 160) at Radius
        // 200, and about 53.1 − 90 = −36.9 degrees.
        float degrees = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI) - 90f;
        arrowUI.localRotation = Quaternion.Euler(0f, 0f, degrees);
        SetShown(arrowUI, true);
    }

    private void Track(Entity unit, IndicatorPool arrows, bool isFriend)
    {
        RectTransform arrow = arrows.GetArrow();
        // GetArrow hands the arrow out active at the centre. Hiding it first keeps it from showing
        // there if UpdateArrow returns early for want of a camera.
        arrow.gameObject.SetActive(false);
        // A reused arrow is already in the cache, and an arrow without an Image is stored as null,
        // so neither is looked up again.
        if (!images.ContainsKey(arrow))
            images[arrow] = arrow.GetComponent<Image>();
        SetupArrowUI(arrow, isFriend);
        activeIndicators[unit.transform] = arrow;
        entities[unit.transform] = unit;
        UpdateArrow(unit.transform, arrow, isFriend);
    }

    private void DropGone(EntityManager registry, IndicatorPool arrows)
    {
        gone.Clear();
        foreach (Transform tracked in activeIndicators.Keys)
        {
            if (!StillTracked(registry, tracked))
                gone.Add(tracked);
        }
        foreach (Transform tracked in gone)
        {
            // The arrow has to be read from the dictionary before its entry is removed on the next
            // line.
            arrows.ReturnArrow(activeIndicators[tracked]);
            activeIndicators.Remove(tracked);
            protectionBoxes.Remove(tracked);
            entities.Remove(tracked);
        }
    }

    private static bool StillTracked(EntityManager registry, Transform tracked)
    {
        if (IsFriend(registry, tracked))
            return true;
        foreach (Entity enemy in registry.Enemies)
        {
            // The enemy's active state decides the result as soon as its transform matches; a unit
            // found in neither list is dropped.
            if (enemy != null && enemy.transform == tracked)
                return enemy.gameObject.activeInHierarchy;
        }
        return false;
    }

    private static bool IsFriend(EntityManager registry, Transform target)
    {
        foreach (Entity friend in registry.Friends)
        {
            if (friend != null && friend.transform == target)
                return true;
        }
        return false;
    }

    private Color ColorOf(Transform target, bool isFriend)
    {
        if (isFriend)
            return FriendColor;
        if (!entities.TryGetValue(target, out Entity? unit) || unit == null)
            return EnemyColor;
        // A warning takes precedence over a bounty. At the default 0.35 seconds, time 1.0 gives
        // step 2, which is even and yellow, and time 1.2 gives step 3, which is red. Unscaled time
        // keeps the flashing independent of the game's time scale.
        if (unit.HasActiveWarning)
            return (int)MathF.Floor(Time.unscaledTime / Math.Max(WarningFlashInterval, MinFlashInterval)) % 2 == 0 ? WarningYellow : EnemyColor;
        return unit.ClanTargetPoints > 0 ? AllianceTargetColor : EnemyColor;
    }

    private void SetColor(RectTransform arrow, Color color)
    {
        // The colour is written only when it differs, because this runs for the arrows every
        // frame.
        if (images.GetValueOrDefault(arrow) is { } picture && picture.color != color)
            picture.color = color;
    }

    private static void SetShown(RectTransform arrow, bool shown)
    {
        if (arrow.gameObject.activeSelf != shown)
            arrow.gameObject.SetActive(shown);
    }
}
