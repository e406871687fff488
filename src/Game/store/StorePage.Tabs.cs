/*
 * Links the store's tabs with its horizontal scroll in both directions. UpdateActiveTabByScroll
 * turns the scroll position into a highlighted tab, and ScrollTo turns a chosen tab into a scroll.
 * Both use GetNormalizedTargetFor for a section's position and UpdateUI for the highlight, with
 * currentButton as the shared record of the selected tab.
 */
using System.Collections;
using Pahpad.UI;

public sealed partial class StorePage
{
    /// <summary>Highlights the tab nearest to the scroll position; the earlier tab wins a tie.</summary>
    public void UpdateActiveTabByScroll()
    {
        if (tabButtons.Count == 0 || scrollRect == null || scrollRect.content == null)
            return;
        float range = scrollRect.content.rect.width - scrollRect.viewRect.rect.width;
        float position = scrollRect.horizontalNormalizedPosition;
        ScrollTabButton winner = tabButtons[0];
        float best = float.MaxValue;
        foreach (ScrollTabButton tab in tabButtons)
        {
            // Multiplying by the range turns normalised positions into content units. If the
            // content fits the view, the distances are all equal and the first tab wins.
            float distance = MathF.Abs(range * GetNormalizedTargetFor(tab.Target) - range * position);
            if (distance < best)
            {
                best = distance;
                winner = tab;
            }
        }
        if (winner != currentButton)
            UpdateUI(winner);
    }

    /// <summary>The normalised scroll position that brings <paramref name="target"/> to the middle; the page runs right to left.</summary>
    public float GetNormalizedTargetFor(RectTransform? target)
    {
        if (scrollRect == null || scrollRect.content == null || target == null)
            return 0f;
        float view = scrollRect.viewRect.rect.width;
        float content = scrollRect.content.rect.width;
        // Content no wider than the view cannot scroll, and the division below would have no
        // usable divisor.
        if (content - view <= 0f)
            return 0f;
        // For content 3000 wide, a view of 1000 and a centred pivot at -1500, x is (1500 - 500) /
        // 2000 = 0.5. At -500 it is 0, which returns 1, the right end.
        float x = (target.rect.width * (0.5f - target.pivot.X) - target.localPosition.X - view * 0.5f) / (content - view);
        return 1f - Mathf.Clamp01(x);
    }

    public void UpdateUI(ScrollTabButton selectedButton)
    {
        // Deselecting first matters when the same tab is chosen again: it still ends up selected.
        if (currentButton != null)
            currentButton.SetSelected(false, defaultTextColor);
        selectedButton.SetSelected(true, selectedTextColor);
        currentButton = selectedButton;
    }

    /// <summary>Scrolls smoothly to the tab's section and highlights the tab at once.</summary>
    public void ScrollTo(ScrollTabButton button)
    {
        StartCoroutine(SmoothScroll(button));
        UpdateUI(button);
    }

    private IEnumerator SmoothScroll(ScrollTabButton button)
    {
        // Start and target are measured only after these waits, so layout changes made meanwhile
        // are counted.
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        if (scrollRect == null)
            yield break;
        float start = scrollRect.horizontalNormalizedPosition;
        float target = GetNormalizedTargetFor(button.Target);
        float elapsed = 0f;
        while (elapsed < scrollDuration && !Mathf.Approximately(scrollRect.horizontalNormalizedPosition, target))
        {
            elapsed += Time.deltaTime;
            // From 1 to 0.5 over 0.3 seconds, the position after 0.15 seconds is 0.75. The clamp
            // stops a long frame from overshooting.
            scrollRect.horizontalNormalizedPosition = start + (target - start) * Mathf.Clamp01(elapsed / scrollDuration);
            yield return null;
        }
        // Lands exactly on the target, also when a duration of zero skips the loop.
        scrollRect.horizontalNormalizedPosition = target;
    }
}
