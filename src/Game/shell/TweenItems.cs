using Core;
using Pahpad.Audio;
using Pahpad.Rendering;
using Pahpad.Tweening;
using Pahpad.UI;

/// <summary>
/// Flying reward icons: a burst of copies of a counter's picture springs up in the middle of the screen and
/// flies to that counter, each landing with a soft sound. The icons fly on an overlay above every canvas that
/// exists only while icons are in flight; overlapping bursts share it.
/// </summary>
public static class TweenItems
{
    public const string OverlayName = "TweenItemsCanvas";
    public const string IconName = "TweenItem";

    // Above every other canvas.
    private const int OverlaySortingOrder = short.MaxValue;
    private const float SfxVolumeSpread = 0.2f;
    private static readonly Vector2 OverlayReferenceResolution = new(1080f, 1920f);

    private static Canvas? _overlayCanvas;
    private static int _activeItemCount;

    /// <summary>The arguments of one <see cref="PlayTween"/> call.</summary>
    internal readonly record struct Burst(
        RectTransform? destination, int count, float randomRadius, float creationDuration, float moveDuration,
        float delayBetweenItems, AudioClip? sfx, float sfxVolume, float startDelay, Action? onFirstArrive);

    internal static event Action<Burst>? played;

    static TweenItems() => Engine.AfterReset += () =>
    {
        _overlayCanvas = null;
        _activeItemCount = 0;
    };

    /// <summary>Icons announced and not yet arrived or given up.</summary>
    public static int activeItemCount => _activeItemCount;

    /// <summary>
    /// Flies <paramref name="count"/> icons to <paramref name="destination"/>, one every
    /// <paramref name="delayBetweenItems"/> seconds of unscaled time after <paramref name="startDelay"/>; the first to
    /// arrive runs <paramref name="onFirstArrive"/>.
    /// </summary>
    public static void PlayTween(
        RectTransform? destination, int count = 10, float randomRadius = 100, float creationDuration = 0.25f,
        float moveDuration = 0.55f, float delayBetweenItems = 0.12f, AudioClip? sfx = null, float sfxVolume = 0.8f,
        float startDelay = 0f, Action? onFirstArrive = null)
    {
        if (destination == null)
            return;
        var burst = new Burst(destination, count, randomRadius, creationDuration, moveDuration, delayBetweenItems, sfx, sfxVolume, startDelay, onFirstArrive);
        played?.Invoke(burst);
        Canvas overlay = GetOrCreateCanvas();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(
            overlay.rectTransform, new Vector2(Screen.width * 0.5f, Screen.height * 0.5f), null, out Vector2 centre);
        Image? picture = destination.GetComponent<Image>();
        Sprite? sprite = picture != null ? picture.sprite : null;
        var flight = new Flight(burst, centre, sprite);
        _activeItemCount += count;
        for (int i = 0; i < count; i++)
            Tweens.DelayedCall(i * delayBetweenItems + startDelay, flight.StartIcon, ignoreTimeScale: true);
    }

    /// <summary>The overlay the icons fly on, made when there is none.</summary>
    public static Canvas GetOrCreateCanvas()
    {
        if (_overlayCanvas != null)
            return _overlayCanvas;
        var overlay = new GameObject(OverlayName);
        Canvas canvas = overlay.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = OverlaySortingOrder;
        CanvasScaler scaler = overlay.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = OverlayReferenceResolution;
        overlay.AddComponent<GraphicRaycaster>();
        // Icons in flight outlive a scene change; they give up when their counter is gone, and the last one removes the overlay.
        EngineObject.DontDestroyOnLoad(overlay);
        _overlayCanvas = canvas;
        return canvas;
    }

    /// <summary>Width and height of a rectangle in world units, from its world corners.</summary>
    public static Vector2 GetWorldSize(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2(Vector3.Distance(corners[0], corners[3]), Vector3.Distance(corners[0], corners[1]));
    }

    /// <summary>The point of <paramref name="sourceCanvas"/>'s rectangle that lies under <paramref name="target"/> on the screen.</summary>
    public static Vector2 GetAnchoredPosition(RectTransform target, Canvas sourceCanvas)
    {
        Canvas? targetCanvas = target.GetComponentInParent<Canvas>();
        Camera? camera = targetCanvas == null || targetCanvas.renderMode == RenderMode.ScreenSpaceOverlay ? null : targetCanvas.worldCamera;
        Vector2 screen = RectTransformUtility.WorldToScreenPoint(camera, target.position);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(sourceCanvas.rectTransform, screen, null, out Vector2 local);
        return local;
    }

    /// <summary>One icon fewer in flight; the overlay goes when none is left.</summary>
    public static void DecreaseActiveCount()
    {
        _activeItemCount--;
        if (_activeItemCount > 0 || _overlayCanvas == null)
            return;
        EngineObject.Destroy(_overlayCanvas.gameObject);
        _overlayCanvas = null;
    }

    /// <summary>The icons of one burst: where they start, what they show and whether one has arrived.</summary>
    private sealed class Flight(Burst burst, Vector2 centre, Sprite? sprite)
    {
        private bool arrived;

        public void StartIcon()
        {
            RectTransform? destination = burst.destination;
            Canvas? overlay = _overlayCanvas;
            if (destination == null || overlay == null)
            {
                DecreaseActiveCount();
                return;
            }
            RectTransform icon = CreateIcon(overlay, destination);
            icon.anchoredPosition = centre;
            Vector2 spread = GameRandom.insideUnitCircle * burst.randomRadius;
            icon.AnchorPosTo(centre + spread, burst.creationDuration).SetEase(Ease.OutBack).OnComplete(() => FlyHome(icon));
        }

        private RectTransform CreateIcon(Canvas overlay, RectTransform destination)
        {
            var iconObject = new GameObject(IconName);
            RectTransform icon = iconObject.AddComponent<RectTransform>();
            icon.SetParent(overlay.transform, false);
            Image picture = iconObject.AddComponent<Image>();
            picture.sprite = sprite;
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            Canvas.ForceUpdateCanvases();
            LayoutRebuilder.ForceRebuildLayoutImmediate(destination);
            Vector2 size = GetWorldSize(destination) / overlay.scaleFactor;
            icon.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.X);
            icon.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.Y);
            return icon;
        }

        private void FlyHome(RectTransform icon)
        {
            RectTransform? destination = burst.destination;
            Canvas? overlay = _overlayCanvas;
            if (destination == null || overlay == null)
            {
                EngineObject.Destroy(icon.gameObject);
                DecreaseActiveCount();
                return;
            }
            icon.AnchorPosTo(GetAnchoredPosition(destination, overlay), burst.moveDuration).SetEase(Ease.InOutSine).OnComplete(() => Land(icon));
        }

        private void Land(RectTransform icon)
        {
            if (burst.sfx != null && AudioManager.instance != null)
                AudioManager.instance.PlaySFX(burst.sfx, burst.sfxVolume + GameRandom.Range(-SfxVolumeSpread, SfxVolumeSpread), 1f, 1f, false);
            EngineObject.Destroy(icon.gameObject);
            if (!arrived)
            {
                arrived = true;
                burst.onFirstArrive?.Invoke();
            }
            DecreaseActiveCount();
        }
    }
}
