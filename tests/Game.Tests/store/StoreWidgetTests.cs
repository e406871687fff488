/*
 * Tests the store page's tab selection and two visual effects on objects built by hand, without
 * the real menu. Page and Tab assemble a small page with two tabs, whose content and view widths
 * decide whether there is anything to scroll. The label and shade tests build their own single
 * widget, and drive it by a frame step or by a direct call.
 */
using Pahpad.UI;

namespace Pahpad.GameTests.store;

/// <summary>The store page's tab targets and the two offer-card effects.</summary>
public class StoreWidgetTests : GameTest
{
    /// <summary>
    /// The page object stays inactive while its scroll rect and tabs are attached, so that its
    /// start-up code finds them all in place once it is activated at the end.
    /// </summary>
    private static (StorePage page, ScrollTabButton first, ScrollTabButton second) Page(float contentWidth, float viewWidth)
    {
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        var pageObject = new GameObject("Store");
        pageObject.transform.SetParent(root.transform, false);
        pageObject.SetActive(false);
        StorePage page = pageObject.AddComponent<StorePage>();
        var scrollRect = new GameObject("Scroll").AddComponent<RectTransform>();
        scrollRect.SetParent(pageObject.transform, false);
        scrollRect.sizeDelta = new Vector2(viewWidth, 500);
        ScrollRect scroll = scrollRect.gameObject.AddComponent<ScrollRect>();
        var content = new GameObject("Content").AddComponent<RectTransform>();
        content.SetParent(scroll.transform, false);
        content.sizeDelta = new Vector2(contentWidth, 500);
        scroll.content = content;
        page.scrollRect = scroll;
        // Both sections sit at the same x, so neither is closer to the view; the tie test relies
        // on this.
        ScrollTabButton first = Tab(page, content, "First", -300f);
        ScrollTabButton second = Tab(page, content, "Second", -300f);
        pageObject.SetActive(true);
        return (page, first, second);
    }

    /// <summary>
    /// Adds the tab at the end of the page's list, so the order of calls is the order of tabs. The
    /// holder is activated only after its target and highlight are set.
    /// </summary>
    private static ScrollTabButton Tab(StorePage page, RectTransform content, string name, float x)
    {
        var section = new GameObject(name + "Section").AddComponent<RectTransform>();
        section.SetParent(content, false);
        section.sizeDelta = new Vector2(400, 400);
        section.localPosition = new Vector3(x, 0, 0);
        var holder = new GameObject(name);
        holder.SetActive(false);
        ScrollTabButton tab = holder.AddComponent<ScrollTabButton>();
        tab.Target = section;
        tab.highlight = new GameObject(name + "Light");
        holder.SetActive(true);
        page.tabButtons.Add(tab);
        return tab;
    }

    [Fact]
    public void AContentNoWiderThanTheViewGivesEveryTabTargetZeroAndKeepsTheFirstTab()
    {
        (StorePage page, ScrollTabButton first, ScrollTabButton second) = Page(contentWidth: 800, viewWidth: 1000);
        Step(2);

        // Content of 800 in a view of 1000 leaves no scroll range, so even the second tab's target
        // is 0 and the first tab stays lit.
        Assert.Equal(0f, page.GetNormalizedTargetFor(second.Target));
        Assert.Same(first, page.currentButton);
        Assert.True(first.highlight!.activeSelf);
        Assert.False(second.highlight!.activeSelf);
    }

    [Fact]
    public void TwoTabsAtTheSameDistanceHighlightTheEarlierOne()
    {
        (StorePage page, ScrollTabButton first, _) = Page(contentWidth: 3000, viewWidth: 1000);
        // Selecting the second tab first makes the check meaningful: only the scroll update can
        // bring the selection back to the earlier tab.
        page.UpdateUI(page.tabButtons[1]);

        page.UpdateActiveTabByScroll();

        Assert.Same(first, page.currentButton);
    }

    [Fact]
    public void ALabelSetAnewGetsPersianDigitsAgainOnTheNextLateFrame()
    {
        var card = new GameObject("Offer");
        Label label = new GameObject("Price").AddComponent<Label>();
        label.transform.SetParent(card.transform, false);
        label.text = "30%";
        card.AddComponent<StoreOfferTypography>();
        Step();
        Assert.Equal("۳۰%", label.text);

        // Writing the text again puts Western digits back, so the conversion has to run again on a
        // later frame and not just once. Only the digits change; the percent sign and the words
        // stay.
        label.text = "12 ساعت";
        Step();

        Assert.Equal("۱۲ ساعت", label.text);
    }

    [Fact]
    public void TheShadeFadesFromTheLeftEdgeAndTakesAtLeastOneUnitOfWidth()
    {
        var widget = new GameObject("Shade").AddComponent<RectTransform>();
        // The widget is 0.5 wide, below the minimum of 1 that the fade uses. The vertex 0.5 from
        // the left edge is therefore half way, with alpha 127/255; over the real width it would
        // already be at the end of the fade. The vertex left of the edge is held at 1.
        widget.sizeDelta = new Vector2(0.5f, 10);
        OfferShadeGradient shade = widget.gameObject.AddComponent<OfferShadeGradient>();
        var mesh = new UiMesh();
        Rect r = widget.rect;
        mesh.AddVertex(new Vector3(r.xMin, 0, 0), Color.white, Vector2.Zero);
        mesh.AddVertex(new Vector3(r.xMin + 0.5f, 0, 0), Color.white, Vector2.Zero);
        mesh.AddVertex(new Vector3(r.xMin - 1, 0, 0), Color.white, Vector2.Zero);

        shade.ModifyMesh(mesh);

        Assert.Equal(1f, mesh.GetVertex(0).color.a);
        Assert.Equal(127f / 255f, mesh.GetVertex(1).color.a, 3);
        Assert.Equal(1f, mesh.GetVertex(2).color.a);
    }
}
