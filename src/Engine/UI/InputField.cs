using System.Numerics;
using Pahpad.Assets;
using Pahpad.Controls;
using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Text;
using Pahpad.Timing;

namespace Pahpad.UI;

/// <summary>
/// Typed text. A click focuses it and puts the caret where it landed; while focused the field owns the
/// keyboard (<see cref="Input.keyboardCaptured"/>): typing (Persian included) goes in at the caret, the
/// arrows move it in the direction they point, Home/End, Ctrl with the arrows by word, Shift or a drag
/// selects, Ctrl+A/C/X/V select all, copy, cut and paste, Backspace and Delete erase (repeating while held),
/// Enter submits, Escape puts the text back and leaves, Tab goes to the next field. Edits take whole
/// characters. <see cref="textComponent"/> shows the text literally, clipped to the field and scrolled to
/// keep the caret in view; <see cref="placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDragHandler
{
    public enum LineType
    {
        SingleLine,

        /// <summary>Wraps and scrolls vertically; Enter submits.</summary>
        MultiLineSubmit,

        /// <summary>Wraps and scrolls vertically; Enter starts a new line.</summary>
        MultiLineNewline,
    }

    /// <summary>What the field takes. Persian and Arabic digits count as digits and come in as 0-9 where only ASCII is taken.</summary>
    public enum ContentType
    {
        Standard,
        Alphanumeric,
        IntegerNumber,
        EmailAddress,
    }

    private readonly List<Rect> selectionRects = new();
    private readonly List<Vector2> spanScratch = new();
    private string textField = string.Empty;
    private string textAtFocus = string.Empty;
    private int characterLimitField, caret, anchor, focusedAtFrame = -1;
    private float caretMovedAt;
    private bool pointerPlacedCaret;
    private Vector2 scroll, labelHome;
    private RectTransform? scrolledLabel;
    private InputCaret? caretGraphic, frameGraphic;

    public Label? textComponent;
    public Graphic? placeholder;
    public LineType lineType = LineType.SingleLine;
    public ContentType contentType = ContentType.Standard;

    /// <summary>Typed letters come in upper case (codes).</summary>
    public bool upperCase;

    /// <summary>The field stays focused after Enter submits (a chat line).</summary>
    public bool keepFocusOnSubmit;

    public Color caretColor = Color.white;
    public float caretWidth = 3f;

    /// <summary>Blinks per second.</summary>
    public float caretBlinkRate = 0.85f;

    public Color selectionColor = new(0.55f, 0.75f, 1f, 0.45f);

    /// <summary>The frame drawn inside the field's edge while it has the focus.</summary>
    public Color focusFrameColor = new(0.45f, 0.7f, 1f, 1f);

    public float focusFrameWidth = 3f;

    public UiEvent<string> onValueChanged { get; } = new();

    /// <summary>Raised with the text by Enter or keypad Enter only.</summary>
    public UiEvent<string> onSubmit { get; } = new();

    /// <summary>Raised with the text when the field loses the focus.</summary>
    public UiEvent<string> onEndEdit { get; } = new();

    [SerializeField]
    public string text
    {
        get => textField;
        set => SetText(value ?? string.Empty, notify: true);
    }

    /// <summary>The most characters the field takes (as a player counts them); 0 for no limit.</summary>
    [SerializeField]
    public int characterLimit
    {
        get => characterLimitField;
        set
        {
            characterLimitField = Math.Max(value, 0);
            SetText(textField, notify: false);
        }
    }

    public bool isFocused { get; private set; }

    public bool multiLine => lineType != LineType.SingleLine;

    /// <summary>The caret's place in the logical text.</summary>
    public int caretPosition
    {
        get => caret;
        set => MoveCaret(value, keepSelection: false);
    }

    /// <summary>The other end of the selection; the caret's place when nothing is selected.</summary>
    public int selectionAnchorPosition
    {
        get => anchor;
        set
        {
            anchor = CharacterBoundaries.CaretPlace(textField, value);
            CaretChanged();
        }
    }

    public bool hasSelection => caret != anchor;

    public string selectedText => textField[Math.Min(caret, anchor)..Math.Max(caret, anchor)];

    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, notify: false);

    /// <summary>Gives the field the keyboard.</summary>
    public void ActivateInputField()
    {
        EventSystem? events = EventSystem.current;
        if (events is not null)
            events.SetSelectedGameObject(gameObject);
        else
            OnSelectionChanged(true);
    }

    public void DeactivateInputField()
    {
        EventSystem? events = EventSystem.current;
        if (events is not null && ReferenceEquals(events.currentSelectedGameObject, gameObject))
            events.SetSelectedGameObject(null);
        else
            OnSelectionChanged(false);
    }

    public void SelectAll()
    {
        anchor = 0;
        caret = textField.Length;
        CaretChanged();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button != 0 || !IsInteractable() || !PointerIndex(eventData.position, out int index))
            return;
        caret = index;
        if (!(isFocused && Shift()))
            anchor = index;
        pointerPlacedCaret = true;
        CaretChanged();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0 && IsInteractable() && !isFocused)
            ActivateInputField();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == 0 && isFocused && PointerIndex(eventData.position, out int index))
            MoveCaret(index, keepSelection: true);
    }

    internal override void OnSelectionChanged(bool selected)
    {
        base.OnSelectionChanged(selected);
        bool wasFocused = isFocused;
        isFocused = selected && IsInteractable();
        if (isFocused && !wasFocused)
            BeginEdit();
        else if (wasFocused && !isFocused)
            EndEdit();
    }

    /// <summary>The selection and the blinking caret, in the text component's rectangle.</summary>
    internal void PopulateCaret(UiMesh mesh)
    {
        if (!isFocused || textComponent == null)
            return;
        var uv = new Rect(0f, 0f, 1f, 1f);
        foreach (Rect area in selectionRects)
            mesh.AddRect(area, uv, selectionColor);
        if (hasSelection || !CaretShown())
            return;
        Vector2 top = textComponent.CaretPosition(caret);
        float height = textComponent.lineHeight;
        mesh.AddRect(new Rect(top.X - caretWidth * 0.5f, top.Y - height, caretWidth, height), uv, caretColor);
    }

    /// <summary>A frame inside the field's edge while it has the focus.</summary>
    internal void PopulateFocusFrame(UiMesh mesh)
    {
        if (!isFocused)
            return;
        Rect area = rectTransform.rect;
        float w = MathF.Min(focusFrameWidth, MathF.Min(area.width, area.height) * 0.5f);
        var uv = new Rect(0f, 0f, 1f, 1f);
        mesh.AddRect(new Rect(area.xMin, area.yMin, area.width, w), uv, focusFrameColor);
        mesh.AddRect(new Rect(area.xMin, area.yMax - w, area.width, w), uv, focusFrameColor);
        mesh.AddRect(new Rect(area.xMin, area.yMin + w, w, area.height - 2f * w), uv, focusFrameColor);
        mesh.AddRect(new Rect(area.xMax - w, area.yMin + w, w, area.height - 2f * w), uv, focusFrameColor);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowLiterally();
        Show();
    }

    protected override void OnDisable()
    {
        if (isFocused)
            DeactivateInputField();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Input.ReleaseKeyboard(this);
        base.OnDestroy();
    }

    protected override void Update()
    {
        base.Update();
        // Keys of the frame the focus came in belong to where it came from (the Tab of the previous field).
        if (!isFocused || Time.frameCount == focusedAtFrame)
            return;
        if (Input.Owned.inputString.Length > 0)
            Insert(Input.Owned.inputString);
        if (Input.Owned.GetKeyDown(KeyCode.Escape))
            Cancel();
        else if (Input.Owned.GetKeyDown(KeyCode.Return) || Input.Owned.GetKeyDown(KeyCode.KeypadEnter))
            Enter();
        else if (Input.Owned.GetKeyDown(KeyCode.Tab))
            MoveToNextField(Shift() ? -1 : 1);
        else if (Control())
            ControlKeys();
        else
            EditingKeys();
    }

    private void BeginEdit()
    {
        Input.CaptureKeyboard(this);
        focusedAtFrame = Time.frameCount;
        textAtFocus = textField;
        PrepareText();
        if (!pointerPlacedCaret)
            caret = anchor = textField.Length;
        pointerPlacedCaret = false;
        CaretChanged();
    }

    private void EndEdit()
    {
        Input.ReleaseKeyboard(this);
        pointerPlacedCaret = false;
        anchor = caret;
        selectionRects.Clear();
        scroll = Vector2.Zero;
        PlaceLabel();
        onEndEdit.Invoke(textField);
    }

    private void Cancel()
    {
        SetText(textAtFocus, notify: true);
        DeactivateInputField();
    }

    private void Enter()
    {
        if (lineType == LineType.MultiLineNewline)
        {
            Insert("\n");
            return;
        }
        onSubmit.Invoke(textField);
        // Still focused, Escape cancels only what is typed after the submit: the sent text does not come back.
        if (keepFocusOnSubmit)
            textAtFocus = textField;
        else
            DeactivateInputField();
    }

    private void ControlKeys()
    {
        if (Input.Owned.GetKeyDown(KeyCode.A))
            SelectAll();
        else if (Input.Owned.GetKeyDown(KeyCode.C) && hasSelection)
            Clipboard.text = selectedText;
        else if (Input.Owned.GetKeyDown(KeyCode.X) && hasSelection)
        {
            Clipboard.text = selectedText;
            Insert(string.Empty);
        }
        else if (Input.Owned.GetKeyDown(KeyCode.V))
            Insert(Clipboard.text);
        else if (Repeating(KeyCode.Backspace))
            Erase(CharacterBoundaries.PreviousWord(textField, caret));
        else if (Repeating(KeyCode.Delete))
            Erase(CharacterBoundaries.NextWord(textField, caret));
        else if (Repeating(KeyCode.LeftArrow) || Repeating(KeyCode.RightArrow))
            MoveByWord(Repeating(KeyCode.LeftArrow) ? -1 : 1);
        else if (Repeating(KeyCode.Home))
            MoveCaret(0, Shift());
        else if (Repeating(KeyCode.End))
            MoveCaret(textField.Length, Shift());
    }

    private void EditingKeys()
    {
        if (Repeating(KeyCode.Backspace))
            Erase(CharacterBoundaries.Previous(textField, caret));
        else if (Repeating(KeyCode.Delete))
            Erase(CharacterBoundaries.Next(textField, caret));
        else if (Repeating(KeyCode.LeftArrow))
            MoveVisually(-1);
        else if (Repeating(KeyCode.RightArrow))
            MoveVisually(1);
        else if (Repeating(KeyCode.UpArrow))
            MoveVertically(1);
        else if (Repeating(KeyCode.DownArrow))
            MoveVertically(-1);
        else if (Repeating(KeyCode.Home))
            MoveCaret(LineRange().start, Shift());
        else if (Repeating(KeyCode.End))
            MoveCaret(LineRange().end, Shift());
    }

    private static bool Repeating(KeyCode key) => Input.Owned.GetKeyRepeating(key);

    private static bool Shift() => Modifier(KeyCode.LeftShift) || Modifier(KeyCode.RightShift);

    private static bool Control() => Modifier(KeyCode.LeftControl) || Modifier(KeyCode.RightControl);

    private static bool Modifier(KeyCode key) => Input.Owned.IsModifierOn(key);

    /// <summary>Replaces the selection with <paramref name="typed"/>, as much of it as the field takes; what it takes none of changes nothing.</summary>
    private void Insert(string typed)
    {
        int from = Math.Min(caret, anchor), to = Math.Max(caret, anchor);
        string kept = string.Concat(textField.AsSpan(0, from), textField.AsSpan(to));
        string accepted = Accepted(typed);
        if (characterLimitField > 0)
        {
            int room = Math.Max(characterLimitField - CharacterBoundaries.Count(kept), 0);
            accepted = accepted[..CharacterBoundaries.LengthOf(accepted, room)];
        }
        if (accepted.Length == 0 && (from == to || typed.Length > 0))
            return;
        caret = anchor = from + accepted.Length;
        SetText(kept.Insert(from, accepted), notify: true);
    }

    /// <summary>Erases the selection, or the characters between the caret and <paramref name="other"/>.</summary>
    private void Erase(int other)
    {
        if (!hasSelection)
            anchor = other;
        Insert(string.Empty);
    }

    private string Accepted(string typed) =>
        new InputFilter(contentType, upperCase, multiLine).Accepted(typed, HasAtOutsideSelection());

    private bool HasAtOutsideSelection()
    {
        int at = textField.IndexOf('@');
        return at >= 0 && (at < Math.Min(caret, anchor) || at >= Math.Max(caret, anchor));
    }

    private void MoveCaret(int index, bool keepSelection)
    {
        caret = CharacterBoundaries.CaretPlace(textField, index);
        if (!keepSelection)
            anchor = caret;
        CaretChanged();
    }

    /// <summary>One character to the left (-1) or right (1) on the screen, whichever way the text there runs.</summary>
    private void MoveVisually(int direction)
    {
        if (textComponent == null)
            return;
        if (hasSelection && !Shift())
        {
            bool caretFirst = textComponent.CaretPosition(caret).X * direction >= textComponent.CaretPosition(anchor).X * direction;
            MoveCaret(caretFirst ? caret : anchor, keepSelection: false);
            return;
        }
        int line = textComponent.LineOf(caret);
        float from = textComponent.CaretPosition(caret).X;
        int best = caret;
        float bestX = direction * float.PositiveInfinity;
        for (int at = 0; at <= textField.Length; at = at < textField.Length ? CharacterBoundaries.Next(textField, at) : at + 1)
        {
            if (at == caret || textComponent.LineOf(at) != line)
                continue;
            float x = textComponent.CaretPosition(at).X;
            bool beyond = (x - from) * direction > 0.01f;
            bool nearer = (x - bestX) * direction < -0.01f
                || (MathF.Abs(x - bestX) <= 0.01f && Math.Abs(at - caret) < Math.Abs(best - caret));
            if (beyond && nearer)
            {
                best = at;
                bestX = x;
            }
        }
        MoveCaret(best, Shift());
    }

    /// <summary>A word on: towards the end of the text where the line reads in the arrow's direction.</summary>
    private void MoveByWord(int arrow)
    {
        bool forward = ReadsRightToLeft() ? arrow < 0 : arrow > 0;
        MoveCaret(forward ? CharacterBoundaries.NextWord(textField, caret) : CharacterBoundaries.PreviousWord(textField, caret), Shift());
    }

    private bool ReadsRightToLeft() => textComponent != null && textComponent.baseDirection switch
    {
        TextDirection.RightToLeft => true,
        TextDirection.LeftToRight => false,
        _ => StartsRightToLeft(),
    };

    private bool StartsRightToLeft()
    {
        foreach (char c in textField)
        {
            BidiClass type = BidiClassifier.Of(c);
            if (type == BidiClass.L)
                return false;
            if (type is BidiClass.R or BidiClass.AL)
                return true;
        }
        return false;
    }

    /// <summary>To the line above (1) or below (-1), at the same place across.</summary>
    private void MoveVertically(int direction)
    {
        if (textComponent == null || !multiLine)
            return;
        Vector2 at = textComponent.CaretPosition(caret);
        float lineHeight = textComponent.lineHeight;
        MoveCaret(textComponent.IndexAt(new Vector2(at.X, at.Y - lineHeight * 0.5f + direction * lineHeight)), Shift());
    }

    private (int start, int end) LineRange() =>
        textComponent == null || !multiLine ? (0, textField.Length) : textComponent.LineRange(textComponent.LineOf(caret));

    private void MoveToNextField(int step)
    {
        Canvas? canvas = Canvas.FindAbove(transform);
        if (canvas is null)
            return;
        InputField[] fields = canvas.rootCanvas.GetComponentsInChildren<InputField>();
        int own = Array.IndexOf(fields, this);
        for (int i = 1; i < fields.Length; i++)
        {
            InputField next = fields[((own + step * i) % fields.Length + fields.Length) % fields.Length];
            if (next.isActiveAndEnabled && next.IsInteractable())
            {
                next.ActivateInputField();
                return;
            }
        }
    }

    private bool PointerIndex(Vector2 screen, out int index)
    {
        index = 0;
        if (textComponent == null || !UiHierarchy.PointerToLocal(textComponent.rectTransform, screen, out Vector2 local))
            return false;
        index = CharacterBoundaries.CaretPlace(textField, textComponent.IndexAt(local));
        return true;
    }

    private void SetText(string value, bool notify)
    {
        if (characterLimitField > 0 && CharacterBoundaries.Count(value) > characterLimitField)
            value = value[..CharacterBoundaries.LengthOf(value, characterLimitField)];
        bool changed = value != textField;
        textField = value;
        caret = CharacterBoundaries.CaretPlace(textField, caret);
        anchor = CharacterBoundaries.CaretPlace(textField, anchor);
        Show();
        CaretChanged();
        if (changed && notify)
            onValueChanged.Invoke(value);
    }

    private void Show()
    {
        if (textComponent != null)
            textComponent.text = textField;
        if (placeholder != null)
            placeholder.enabled = textField.Length == 0;
    }

    /// <summary>The text component shows what was typed as it is, on one line or wrapped, clipped to the field.</summary>
    private void ShowLiterally()
    {
        if (textComponent == null)
            return;
        textComponent.richText = false;
        textComponent.wrapping = multiLine;
        if (textComponent.rectTransform.parent is { } area && area.GetComponent<RectMask2D>() is null)
            area.gameObject.AddComponent<RectMask2D>();
    }

    /// <summary>As <see cref="ShowLiterally"/>, with the caret and the focus frame over the text.</summary>
    private void PrepareText()
    {
        if (textComponent == null)
            return;
        ShowLiterally();
        RectTransform label = textComponent.rectTransform;
        if (!ReferenceEquals(scrolledLabel, label))
        {
            scrolledLabel = label;
            labelHome = label.anchoredPosition;
            scroll = Vector2.Zero;
        }
        if (caretGraphic == null || !ReferenceEquals(caretGraphic.transform.parent, label))
            caretGraphic = InputCaret.Create(this, label, frame: false);
        if (frameGraphic == null)
            frameGraphic = InputCaret.Create(this, rectTransform, frame: true);
    }

    private void CaretChanged()
    {
        caretMovedAt = Time.unscaledTime;
        if (!isFocused || textComponent == null)
            return;
        selectionRects.Clear();
        if (hasSelection)
            textComponent.SelectionRects(Math.Min(caret, anchor), Math.Max(caret, anchor), selectionRects, spanScratch);
        KeepCaretInView();
    }

    private bool CaretShown() =>
        caretBlinkRate <= 0f || (Time.unscaledTime - caretMovedAt) * caretBlinkRate % 1f < 0.5f;

    /// <summary>Scrolls the text so the caret stays inside the field: across on one line, up and down on many.</summary>
    private void KeepCaretInView()
    {
        if (textComponent == null || scrolledLabel == null || scrolledLabel.parent is not RectTransform area)
            return;
        Rect view = ViewInLabel(area);
        float labelScrollX = scroll.X;
        Vector2 top = textComponent.CaretPosition(caret);
        float lineHeight = textComponent.lineHeight;
        if (multiLine)
        {
            scroll.X = 0f;
            if (textComponent.lineCount * lineHeight <= view.height)
                scroll.Y = 0f;
            else if (top.Y - lineHeight < view.yMin)
                scroll.Y += view.yMin - (top.Y - lineHeight);
            else if (top.Y > view.yMax)
                scroll.Y -= top.Y - view.yMax;
        }
        else
        {
            scroll.Y = 0f;
            if (textComponent.preferredWidth <= view.width)
                scroll.X = 0f;
            else if (top.X - caretWidth < view.xMin)
                scroll.X += view.xMin - (top.X - caretWidth);
            else if (top.X + caretWidth > view.xMax)
                scroll.X -= top.X + caretWidth - view.xMax;
            FillView(view.xMin - (scroll.X - labelScrollX), view.xMax - (scroll.X - labelScrollX));
        }
        PlaceLabel();
    }

    /// <summary>A long line that got shorter moves back in, so no room is left empty beside it while its other end is hidden.</summary>
    private void FillView(float viewMin, float viewMax)
    {
        Vector2 text = textComponent!.LineExtent(0);
        float left = text.X - caretWidth, right = text.Y + caretWidth;
        if (right < viewMax && left < viewMin)
            scroll.X += MathF.Min(viewMax - right, viewMin - left);
        else if (left > viewMin && right > viewMax)
            scroll.X -= MathF.Min(left - viewMin, right - viewMax);
    }

    /// <summary>The field's text area in the text component's rectangle, as the text would be placed unscrolled plus <see cref="scroll"/>.</summary>
    private Rect ViewInLabel(RectTransform area)
    {
        Rect own = area.rect;
        RectTransform label = scrolledLabel!;
        Vector3 a = label.InverseTransformPoint(area.TransformPoint(new Vector3(own.xMin, own.yMin, 0f)));
        Vector3 b = label.InverseTransformPoint(area.TransformPoint(new Vector3(own.xMax, own.yMax, 0f)));
        Vector2 moved = label.anchoredPosition - (labelHome + scroll);
        return new Rect(a.X + moved.X, a.Y + moved.Y, b.X - a.X, b.Y - a.Y);
    }

    private void PlaceLabel()
    {
        if (scrolledLabel != null && scrolledLabel.anchoredPosition != labelHome + scroll)
            scrolledLabel.anchoredPosition = labelHome + scroll;
    }
}
