using Core;
using GamePlay.UI;
using Pahpad.Rendering;
using Pahpad.UI;
using Utility;

namespace GamePlay.Forces;

/// <summary>
/// The clan-point icon over a unit that pays clan points when killed, while killing it can still earn them. It
/// hides off screen and where it would lie on a small control of the mission screen (a fire button), but not
/// under large panels.
/// </summary>
public sealed class ClanTargetMarker : Behaviour
{
    private const string IconName = "Clan target";
    private const string FallbackCanvasName = "Clan target markers";
    private const float IconSize = 24f;
    private const float IconLift = 26f;
    private const float HudControlShare = 0.25f;
    private static readonly Vector3 DefaultOffset = new(0f, 2f, 0f);
    private static readonly Vector2[] Probes = { Vector2.Zero, new(-12f, -12f), new(-12f, 12f), new(12f, -12f), new(12f, 12f) };

    private static Canvas? markerCanvas;
    // PERF: one hit list for every marker's overlap test.
    private static readonly List<RaycastResult> uiHits = new();
    private static int searchedFrame = -1;
    private static Sprite? foundSprite;

    // A wiped engine starts its frames from zero again; a search remembered from before would pass for this frame's.
    static ClanTargetMarker() => Engine.AfterReset += () =>
    {
        searchedFrame = -1;
        foundSprite = null;
    };

    public Entity? entity;
    public RectTransform? marker;
    public RectTransform? markerParent;
    public Canvas? parentCanvas;
    public Image? markerImage;

    /// <summary>The shared canvas of markers in a scene without an indicator pool; none until needed.</summary>
    public static Canvas? FallbackCanvas => markerCanvas != null ? markerCanvas : null;

    protected override void Start()
    {
        entity = GetComponent<Entity>();
        markerParent = IndicatorPool.Instance != null && IndicatorPool.Instance.CanvasRect != null
            ? IndicatorPool.Instance.CanvasRect
            : MakeFallbackCanvas().rectTransform;
        parentCanvas = markerParent.GetComponentInParent<Canvas>(true);
        MakeIcon(markerParent);
        ResolveSprite();
    }

    /// <summary>The first end screen, inactive ones included, that has a clan-point picture gives the icon.</summary>
    public void ResolveSprite()
    {
        if (markerImage == null)
            return;
        // PERF: one search a frame for all markers still without a picture, not one each.
        if (searchedFrame != Time.frameCount)
        {
            searchedFrame = Time.frameCount;
            foundSprite = FindClanSprite();
        }
        markerImage.sprite = foundSprite;
    }

    private static Sprite? FindClanSprite()
    {
        foreach (GameResultUI endScreen in FindObjectsOfType<GameResultUI>(includeInactive: true))
        {
            if (endScreen.ClanPointsSprite is { } sprite)
                return sprite;
        }
        return null;
    }

    protected override void LateUpdate()
    {
        if (marker == null || markerParent == null)
            return;
        if (markerImage != null && markerImage.sprite == null)
            ResolveSprite();
        Camera? camera = Camera.main;
        if (camera == null || !CanEarn(entity))
        {
            Show(false);
            return;
        }
        Vector3 screen = camera.WorldToScreenPoint(entity!.transform.position + AnchorOffset(entity));
        var lifted = new Vector2(screen.X, screen.Y + IconLift);
        Camera? uiCamera = CanvasCamera();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(markerParent, lifted, uiCamera, out Vector2 local);
        marker.localPosition = new Vector3(local, 0f);
        Show(ScreenMarks.IsOnScreen(screen) && (EventSystem.current == null || !IsOverHudControl(lifted, uiCamera)));
    }

    /// <summary>The unit still pays clan points: it has a bounty, lives, the player can earn them and the mission runs.</summary>
    public static bool CanEarn(Entity? unit) =>
        unit != null
        && unit.ClanTargetPoints > 0
        && unit.HealthOrNone is { isDead: false }
        && EntityManager.Instance != null && EntityManager.Instance.CanEarnCampaignClanPoints
        && GameManager.Instance != null && !GameManager.Instance.IsGameEnded();

    /// <summary>Whether the icon's centre or one of its four corners lies on a small selectable control.</summary>
    public static bool IsOverHudControl(Vector2 point, Camera? uiCamera)
    {
        foreach (Vector2 probe in Probes)
        {
            EventSystem.Raycast(point + probe, uiHits);
            foreach (RaycastResult hit in uiHits)
            {
                if (hit.module == null)
                    continue;
                Selectable? control = hit.gameObject.GetComponentInParent<Selectable>();
                if (control != null && IsHudControl(control, uiCamera))
                {
                    uiHits.Clear();
                    return true;
                }
            }
        }
        uiHits.Clear();
        return false;
    }

    /// <summary>A control covering less than a quarter of the screen: a button, not a background.</summary>
    public static bool IsHudControl(Selectable control, Camera? uiCamera)
    {
        if (control.transform is not RectTransform rect)
            return false;
        Rect area = RectTransformUtility.ScreenRect(rect, uiCamera);
        return area.width * area.height < Screen.width * Screen.height * HudControlShare;
    }

    protected override void OnDisable() => Show(false);

    protected override void OnDestroy()
    {
        if (marker != null)
            Destroy(marker.gameObject);
    }

    private static Vector3 AnchorOffset(Entity unit) => unit._EntityForceData != null ? unit._EntityForceData.HealthUiOffset : DefaultOffset;

    private Camera? CanvasCamera() =>
        parentCanvas == null || parentCanvas.renderMode == RenderMode.ScreenSpaceOverlay ? null : parentCanvas.worldCamera;

    private void MakeIcon(RectTransform parent)
    {
        var icon = new GameObject(IconName);
        marker = icon.AddComponent<RectTransform>();
        marker.SetParent(parent, false);
        marker.sizeDelta = new Vector2(IconSize, IconSize);
        marker.SetAsFirstSibling();
        markerImage = icon.AddComponent<Image>();
        markerImage.preserveAspect = true;
        markerImage.raycastTarget = false;
    }

    private void Show(bool visible)
    {
        if (marker != null && marker.gameObject.activeSelf != visible)
            marker.gameObject.SetActive(visible);
    }

    private static Canvas MakeFallbackCanvas()
    {
        if (markerCanvas != null)
            return markerCanvas;
        var go = new GameObject(FallbackCanvasName);
        markerCanvas = go.AddComponent<Canvas>();
        markerCanvas.renderMode = RenderMode.ScreenSpaceOverlay;
        markerCanvas.sortingOrder = -1;
        return markerCanvas;
    }
}
