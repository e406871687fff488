/*
 * Builds and drives a paged dialog of special products. TryShowAll and TryShow fetch the products
 * from SpecialProductRuntime, ShowProducts decides whether the dialog may open, and Bind then
 * creates one page and, where the dot widgets exist, one dot per product. Arrows, dots and swipes
 * all end in SelectPage, which alone switches the visible page and updates the controls. Pages and
 * dots share the product's index, so the lists must be rebuilt together.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Pahpad.Rendering;
using Pahpad.UI;

namespace Assets.Scripts.SpecialProducts;

/// <summary>
/// The dialog that pages through the special products to show: one panel per product, page dots, arrows and a
/// horizontal swipe. It opens only once every tutorial is finished and there is something to show.
/// </summary>
public sealed class SpecialProductSliderPanel : DialogBase, IBeginDragHandler, IEndDragHandler
{
    /// <summary>
    /// Least horizontal travel of a drag, in pointer position units, that turns a page.
    /// </summary>
    public const float SwipeThreshold = 50f;
    private static readonly Color CurrentDot = new(0.78f, 0.95f, 0.62f, 1f);
    private static readonly Color OtherDot = new(0.24f, 0.36f, 0.36f, 0.8f);

    public ScrollRect? scrollRect;
    public RectTransform? viewport;
    public RectTransform? content;
    public SpecialProductPanel? productPanelPrefab;
    public Transform? dotsParent;
    public Button? dotTemplate;
    public Button? previousButton;
    public Button? nextButton;
    public List<Button> dots = new();
    public List<SpecialProductPanel> pages = new();
    /// <summary>
    /// Set by Bind to the number of products; the clamp in SelectPage relies on it matching the
    /// pages list.
    /// </summary>
    public int pageCount;
    public int currentPage;
    public Vector2 dragStart;

    protected override void Awake()
    {
        base.Awake();
        if (previousButton != null)
            previousButton.onClick.AddListener(Previous);
        if (nextButton != null)
            nextButton.onClick.AddListener(Next);
    }

    public static bool TryShowAll() => ShowProducts(SpecialProductRuntime.GetCurrentProducts());

    public static bool TryShow(SpecialProductPlacement placement) => ShowProducts(SpecialProductRuntime.GetProductsForPlacement(placement));

    /// <summary>
    /// Returns false without opening anything when a condition is not met, so a caller can try
    /// again later; StorePage does so over several frames.
    /// </summary>
    public static bool ShowProducts(List<SpecialProductDto>? products)
    {
        OnboardingManager? guides = OnboardingManager.Instance;
        // A missing tutorial manager counts as unfinished tutorials.
        if (guides == null || !guides.CheckAllGuidesFinished())
            return false;
        MainMenuManager? menu = MainMenuManager.Instance;
        GameObject? template = menu != null ? menu.SpecialProductSliderPanelPrefab : null;
        // A template that is no slider would open a stray panel at every retry.
        if (template == null || template.GetComponent<SpecialProductSliderPanel>() == null || products is not { Count: > 0 })
            return false;
        // The component is certain to be on the template because of the test above, and the list
        // has at least one product.
        SceneHelpers.ShowPanel(template).GetComponent<SpecialProductSliderPanel>()!.Bind(products);
        return true;
    }

    /// <summary>
    /// Replaces the whole content, so it can be called again on an open dialog. Without its
    /// content, page template or scroll view it changes nothing.
    /// </summary>
    public void Bind(List<SpecialProductDto> products)
    {
        if (content == null || productPanelPrefab == null || scrollRect == null)
            return;
        // Iterates over a copy of the children because the loop removes them. Each is hidden
        // first, since destruction takes effect only later and the old page would otherwise remain
        // visible beside the new ones.
        foreach (Transform child in new List<Transform>(content))
        {
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
        pages.Clear();
        ClearDots();
        pageCount = products.Count;
        for (int i = 0; i < products.Count; i++)
        {
            SpecialProductPanel page = Instantiate(productPanelPrefab, content);
            page.ConfigureAsSliderItem();
            if (page.transform is RectTransform area)
                Stretch(area);
            // Pages are filled while hidden; SelectPage then activates just the first one.
            page.gameObject.SetActive(false);
            page.Bind(products[i]);
            pages.Add(page);
            CreateDot(i);
        }
        if (pages.Count > 0)
            SelectPage(0);
    }

    /// <summary>
    /// Anchors at the parent's corners with zero offsets make the page fill its parent at any size.
    /// </summary>
    private static void Stretch(RectTransform area)
    {
        area.anchorMin = Vector2.Zero;
        area.anchorMax = Vector2.One;
        area.offsetMin = Vector2.Zero;
        area.offsetMax = Vector2.Zero;
    }

    public void SelectPage(int index)
    {
        if (pages.Count == 0)
            return;
        // Steps past either end stay on the edge page: with three pages, Next on page 2 asks for 3
        // and gets 2, and Previous on page 0 asks for -1 and gets 0.
        currentPage = Math.Clamp(index, 0, pageCount - 1);
        for (int i = 0; i < pages.Count; i++)
            pages[i].gameObject.SetActive(i == currentPage);
        for (int i = 0; i < dots.Count; i++)
        {
            if (dots[i].GetComponent<Image>() is { } picture)
                picture.color = i == currentPage ? CurrentDot : OtherDot;
        }
        // A single page needs no navigation, so arrows and dots are hidden. With several, the
        // arrow at an end stays visible but cannot be pressed.
        bool several = pageCount > 1;
        if (previousButton != null)
        {
            previousButton.interactable = currentPage > 0;
            previousButton.gameObject.SetActive(several);
        }
        if (nextButton != null)
        {
            nextButton.interactable = currentPage < pageCount - 1;
            nextButton.gameObject.SetActive(several);
        }
        if (dotsParent != null)
            dotsParent.gameObject.SetActive(several);
    }

    public void Previous() => SelectPage(currentPage - 1);

    public void Next() => SelectPage(currentPage + 1);

    public void CreateDot(int index)
    {
        if (dotTemplate == null || dotsParent == null)
            return;
        Button dot = Instantiate(dotTemplate, dotsParent);
        dot.gameObject.SetActive(true);
        dot.onClick.RemoveAllListeners();
        // The handler captures this call's own index parameter, so each dot keeps its page.
        // Capturing a loop variable instead would send every dot to the same index.
        dot.onClick.AddListener(() => SelectPage(index));
        dots.Add(dot);
    }

    /// <summary>
    /// Empties the list even when there is no parent for the dots, so SelectPage never colours a
    /// dot of the earlier set.
    /// </summary>
    public void ClearDots()
    {
        dots.Clear();
        if (dotsParent == null)
            return;
        foreach (Transform child in new List<Transform>(dotsParent))
        {
            // The template may sit among the dots it is cloned from; destroying it would leave
            // nothing to clone, so it is kept and only hidden.
            if (dotTemplate != null && child == dotTemplate.transform)
                continue;
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
        if (dotTemplate != null)
            dotTemplate.gameObject.SetActive(false);
    }

    public void OnBeginDrag(PointerEventData eventData) => dragStart = eventData.position;

    public void OnEndDrag(PointerEventData eventData)
    {
        if (pageCount < 2)
            return;
        float dx = eventData.position.X - dragStart.X, dy = eventData.position.Y - dragStart.Y;
        // Short or mainly vertical drags are ignored. Moving by -70 across and 20 down turns the
        // page; -40 across is too short, and 60 across with 60 down is not horizontal enough.
        if (Math.Abs(dx) < SwipeThreshold || Math.Abs(dx) <= Math.Abs(dy))
            return;
        // A swipe to the left goes forward, one to the right goes back.
        if (dx < 0)
            Next();
        else
            Previous();
    }
}
