using Pahpad.UI;

/// <summary>
/// The player's own row kept at the bottom of a leaderboard's scroll view while the row in the list is
/// scrolled out of sight, or always when the player is not on the page.
/// </summary>
public sealed class PinnedPlayerRow
{
    public const string NameSuffix = " (Pinned Current Player)";

    public ScrollRect? leaderboardScrollRect;
    public LeaderboardItemUI? currentPlayerRow;
    public LeaderboardItemUI? pinnedCurrentPlayerRow;

    private readonly Vector3[] viewportCorners = new Vector3[4];
    private readonly Vector3[] rowCorners = new Vector3[4];
    private readonly Action<Vector2> onScrolled;

    public PinnedPlayerRow() => onScrolled = _ => Refresh();

    /// <summary>Copies the row template into the scroll view around <paramref name="listParent"/>; none without a scroll view.</summary>
    public LeaderboardItemUI? Create(Transform? listParent, LeaderboardItemUI? template, GameObject? popupLayer)
    {
        ScrollRect? scroll = listParent != null ? listParent.GetComponentInParent<ScrollRect>(includeInactive: true) : null;
        if (scroll == null || template == null)
            return null;
        leaderboardScrollRect = scroll;
        LeaderboardItemUI pinned = EngineObject.Instantiate(template, scroll.transform);
        pinned.gameObject.name = template.gameObject.name + NameSuffix;
        pinned.gameObject.SetActive(true);
        pinned.popupLayer = popupLayer;
        RectTransform? area = pinned.GetComponent<RectTransform>();
        if (area != null)
        {
            area.anchorMin = Vector2.Zero;
            area.anchorMax = new Vector2(1f, 0f);
            area.pivot = new Vector2(0.5f, 0f);
            area.anchoredPosition = Vector2.Zero;
            area.sizeDelta = new Vector2(0f, template.GetComponent<RectTransform>()?.rect.height ?? 0f);
        }
        pinned.transform.SetAsLastSibling();
        scroll.onValueChanged.AddListener(onScrolled);
        pinnedCurrentPlayerRow = pinned;
        return pinned;
    }

    /// <summary>Shown unless the own row lies wholly inside the viewport.</summary>
    public void Refresh()
    {
        if (pinnedCurrentPlayerRow == null || leaderboardScrollRect == null)
            return;
        if (currentPlayerRow == null)
        {
            pinnedCurrentPlayerRow.gameObject.SetActive(true);
            return;
        }
        leaderboardScrollRect.viewRect.GetWorldCorners(viewportCorners);
        RectTransform? row = currentPlayerRow.GetComponent<RectTransform>();
        if (row == null)
            return;
        row.GetWorldCorners(rowCorners);
        // Corners run bottom-left, top-left, top-right, bottom-right.
        bool outside = rowCorners[1].Y > viewportCorners[1].Y || rowCorners[0].Y < viewportCorners[0].Y;
        pinnedCurrentPlayerRow.gameObject.SetActive(outside);
    }

    public void Remove()
    {
        leaderboardScrollRect?.onValueChanged.RemoveListener(onScrolled);
        if (pinnedCurrentPlayerRow != null)
            EngineObject.Destroy(pinnedCurrentPlayerRow.gameObject);
        leaderboardScrollRect = null;
        currentPlayerRow = null;
        pinnedCurrentPlayerRow = null;
    }

    /// <summary>The after-layout check: one frame for the list to take its places, then the decision.</summary>
    public System.Collections.IEnumerator RefreshAfterLayout()
    {
        yield return null;
        Canvas.ForceUpdateCanvases();
        Refresh();
    }
}
