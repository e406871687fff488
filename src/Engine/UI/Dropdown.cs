using System.Numerics;
using Pahpad.Assets;
using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Rendering;

namespace Pahpad.UI;

/// <summary>
/// A choice among <see cref="options"/>: the caption shows the chosen option; a click opens the list of
/// options below the control (above it when there is no room), over everything of its canvas, with a
/// transparent blocker behind it; a click on an option chooses it, a click elsewhere closes the list.
/// A long list is at most the screen's height and scrolls (wheel and drag) inside a mask; it opens with the
/// chosen option in view.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private const int ListSortingOrder = 30000;

    /// <summary>One option: its text and an optional picture.</summary>
    public sealed class OptionData
    {
        public string text = string.Empty;
        public Sprite? image;

        public OptionData()
        {
        }

        public OptionData(string text, Sprite? image = null)
        {
            this.text = text;
            this.image = image;
        }
    }

    private int valueField;
    private GameObject? list, blocker;

    public Label? captionText;
    public Image? captionImage;
    public List<OptionData> options = new();

    /// <summary>Height of one row of the open list; 0 takes the control's own height.</summary>
    public float itemHeight;

    public Color listColor = new(0.16f, 0.18f, 0.23f, 1f);
    public Color itemColor = new(0.22f, 0.25f, 0.31f, 1f);
    public Color itemTextColor = Color.white;

    public UiEvent<int> onValueChanged { get; } = new();

    [SerializeField]
    public int value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    public bool isExpanded => list != null;

    public void SetValueWithoutNotify(int newValue) => Set(newValue, notify: false);

    public void AddOptions(List<string> texts)
    {
        foreach (string text in texts)
            options.Add(new OptionData(text));
        RefreshShownValue();
    }

    public void AddOptions(List<OptionData> added)
    {
        options.AddRange(added);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        valueField = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        OptionData? shown = valueField >= 0 && valueField < options.Count ? options[valueField] : null;
        if (captionText != null)
            captionText.text = shown is null ? string.Empty : shown.text;
        if (captionImage != null)
        {
            captionImage.sprite = shown?.image;
            captionImage.enabled = shown?.image != null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0 || !isActiveAndEnabled || !IsInteractable())
            return;
        if (isExpanded)
            Hide();
        else
            Show();
    }

    /// <summary>Opens the list of options.</summary>
    public void Show()
    {
        Canvas? canvas = Canvas.FindAbove(transform);
        if (isExpanded || canvas is null || options.Count == 0)
            return;
        RectTransform root = canvas.rootCanvas.rectTransform;
        blocker = Layer(root, "Blocker", ListSortingOrder - 1);
        var blockerRect = (RectTransform)blocker.transform;
        blockerRect.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        blocker.AddComponent<Image>().color = Color.clear;
        blocker.AddComponent<Closer>().owner = this;
        list = Layer(root, "Dropdown List", ListSortingOrder);
        list.AddComponent<Image>().color = listColor;
        float row = RowHeight();
        PlaceList(root, (RectTransform)list.transform, row);
        RectTransform content = AddScrollView((RectTransform)list.transform, row * options.Count, out ScrollRect scroll);
        Canvas.ForceUpdateCanvases();
        for (int i = 0; i < options.Count; i++)
            AddRow(content, i, row);
        scroll.verticalNormalizedPosition = CentredOnChosen(row, scroll.viewRect.rect.height);
    }

    /// <summary>The list's position that puts the chosen option in the middle of the view, as near as the ends allow.</summary>
    private float CentredOnChosen(float row, float viewHeight)
    {
        float room = row * options.Count - viewHeight;
        if (room <= 0f)
            return 1f;
        float fromTop = row * (valueField + 0.5f) - viewHeight * 0.5f;
        return 1f - Math.Clamp(fromTop / room, 0f, 1f);
    }

    /// <summary>The list's scroll view: a masked viewport over the whole list and the rows' content in it.</summary>
    private static RectTransform AddScrollView(RectTransform listRect, float contentHeight, out ScrollRect scroll)
    {
        var viewportGo = new GameObject("Viewport");
        var viewport = viewportGo.AddComponent<RectTransform>();
        viewport.SetParent(listRect, false);
        viewport.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        viewportGo.AddComponent<RectMask2D>();
        var contentGo = new GameObject("Content");
        var content = contentGo.AddComponent<RectTransform>();
        content.SetParent(viewport, false);
        content.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, contentHeight));
        scroll = listRect.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        return content;
    }

    public void Hide()
    {
        Close(ref list);
        Close(ref blocker);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Set(int newValue, bool notify)
    {
        int clamped = options.Count == 0 ? Math.Max(newValue, 0) : Math.Clamp(newValue, 0, options.Count - 1);
        bool changed = clamped != valueField;
        valueField = clamped;
        RefreshShownValue();
        if (changed && notify)
            onValueChanged.Invoke(clamped);
    }

    private void Choose(int index)
    {
        Hide();
        value = index;
    }

    /// <summary>An object of its own canvas above the control's canvas, so the list lies over everything there.</summary>
    private static GameObject Layer(RectTransform root, string name, int sortingOrder)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(root, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        return go;
    }

    private float RowHeight() => itemHeight > 0f ? itemHeight : rectTransform.rect.height;

    /// <summary>Below the control when the whole list fits there, else above it, else wherever on the screen it fits best.</summary>
    private void PlaceList(RectTransform root, RectTransform listRect, float row)
    {
        Rect own = rectTransform.rect;
        Rect screen = root.rect;
        float height = MathF.Min(row * options.Count, screen.height);
        Vector3 bottomLeft = root.InverseTransformPoint(rectTransform.TransformPoint(new Vector3(own.xMin, own.yMin, 0f)));
        Vector3 topRight = root.InverseTransformPoint(rectTransform.TransformPoint(new Vector3(own.xMax, own.yMax, 0f)));
        float width = topRight.X - bottomLeft.X;
        float top;
        if (bottomLeft.Y - height >= screen.yMin)
            top = bottomLeft.Y;
        else if (topRight.Y + height <= screen.yMax)
            top = topRight.Y + height;
        else
            top = bottomLeft.Y - screen.yMin >= screen.yMax - topRight.Y ? screen.yMin + height : screen.yMax;
        listRect.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 1f), new Vector2(bottomLeft.X, top), new Vector2(width, height));
    }

    private void AddRow(RectTransform content, int index, float row)
    {
        var go = new GameObject($"Item {index}: {options[index].text}");
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(content, false);
        rect.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -row * index), new Vector2(-4f, row - 2f));
        go.AddComponent<Image>().color = itemColor;
        go.AddComponent<Chooser>().Set(this, index);
        var textGo = new GameObject("Item Label");
        var textRect = textGo.AddComponent<RectTransform>();
        textRect.SetParent(rect, false);
        textRect.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-24f, 0f));
        var label = textGo.AddComponent<Label>();
        label.raycastTarget = false;
        label.color = itemTextColor;
        label.text = options[index].text;
        label.alignment = captionText != null ? captionText.alignment : Alignment.MiddleRight;
        label.fontSize = captionText != null ? captionText.fontSize : row * 0.5f;
    }

    private static void Close(ref GameObject? go)
    {
        if (go != null)
        {
            go.SetActive(false);
            Destroy(go);
        }
        go = null;
    }

    /// <summary>A row of the open list.</summary>
    private sealed class Chooser : Selectable, IPointerClickHandler
    {
        private Dropdown? owner;
        private int index;

        public void Set(Dropdown dropdown, int row)
        {
            owner = dropdown;
            index = row;
        }

        public void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.button == 0 && owner != null)
                owner.Choose(index);
        }
    }

    /// <summary>The blocker behind the open list: a click on it closes the list.</summary>
    private sealed class Closer : Behaviour, IPointerClickHandler
    {
        public Dropdown? owner;

        public void OnPointerClick(PointerEventData eventData)
        {
            if (owner != null)
                owner.Hide();
        }
    }
}
