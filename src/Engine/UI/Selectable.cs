/*
 * Reduces pointer, focus and permission to one visual state and fades the target graphic's
 * `transitionTint` towards that state's colour. The pointer handlers and `OnSelectionChanged`
 * store a flag and call `RefreshState`, which picks the goal and starts a fade; `Update` advances
 * it and `ApplyTint` writes it. `Update` also compares the state each frame, because a canvas
 * group above can change without a call arriving here.
 */
using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Timing;
using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>
/// Base of the controls (button, toggle, slider, dropdown, input field). A control takes input only while
/// <see cref="interactable"/> and every canvas group above it allows it; its target graphic is tinted by
/// state (normal, highlighted under the pointer, pressed, selected, disabled) without touching its colour.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition
    {
        None,
        ColorTint,
    }

    private enum State
    {
        Normal,
        Highlighted,
        Pressed,
        Selected,
        Disabled,
    }

    private bool interactableValue = true;
    private bool isPointerInside, isPointerDown, isSelected;
    private State shownState = State.Normal;
    private Color tintFrom = Color.white, tintTo = Color.white;
    /// <summary>
    /// Infinity means no fade is running: `Update` returns because it is never below
    /// `fadeDuration`.
    /// </summary>
    private float tintElapsed = float.PositiveInfinity;
    /// <summary>
    /// The graphic tinted last, kept apart from `targetGraphic` so that a replaced target can be
    /// set back to white.
    /// </summary>
    private Graphic? tinted;

    /// <summary>The graphic tinted by state; the graphic on the control's own object unless set.</summary>
    public Graphic? targetGraphic;

    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    [SerializeField]
    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            RefreshState(instant: false);
        }
    }

    public RectTransform rectTransform => UiHierarchy.EnsureRect(gameObject);

    /// <summary>Switched on and allowed by every canvas group above.</summary>
    public bool IsInteractable() => interactableValue && CanvasGroup.AllowsInteraction(transform);

    /// <summary>
    /// An override that calls this must test the button again itself, since the early return here
    /// ends only the base part.
    /// </summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != 0)
            return;
        isPointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != 0)
            return;
        isPointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshState(instant: false);
    }

    /// <summary>The event system gave or took keyboard focus.</summary>
    internal virtual void OnSelectionChanged(bool selected)
    {
        isSelected = selected;
        RefreshState(instant: false);
    }

    protected override void Awake()
    {
        UiHierarchy.EnsureRect(gameObject);
        if (targetGraphic == null)
            targetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnable() => RefreshState(instant: true);

    protected override void OnDisable()
    {
        // `isSelected` stays, as only `OnSelectionChanged` writes it; a control enabled again with
        // that flag set comes back as Selected.
        isPointerDown = isPointerInside = false;
        if (tinted != null)
            tinted.transitionTint = Color.white;
        tinted = null;
        shownState = State.Normal;
    }

    /// <summary>Follows changes of canvas groups above and plays the tint change.</summary>
    protected override void Update()
    {
        if (CurrentState() != shownState)
            RefreshState(instant: false);
        if (tintElapsed >= colors.fadeDuration)
            return;
        // The step that passes `fadeDuration` is still applied, because the test above sees the
        // time before it is added.
        tintElapsed += Time.unscaledDeltaTime;
        ApplyTint(Color.Lerp(tintFrom, tintTo, colors.fadeDuration <= 0f ? 1f : tintElapsed / colors.fadeDuration));
    }

    /// <summary>
    /// The order is the priority: a focused control that is held down shows Pressed, and Disabled
    /// hides the other flags without clearing them.
    /// </summary>
    private State CurrentState()
    {
        if (!IsInteractable())
            return State.Disabled;
        if (isPointerDown)
            return State.Pressed;
        if (isSelected)
            return State.Selected;
        return isPointerInside ? State.Highlighted : State.Normal;
    }

    private void RefreshState(bool instant)
    {
        // The `interactable` setter can run while detached; its value is stored anyway and
        // `OnEnable` shows it later.
        if (!isAttached || isDestroyed)
            return;
        // Recorded even when nothing is tinted, or `Update` would find a difference every frame.
        shownState = CurrentState();
        if (transition != Transition.ColorTint)
            return;
        Color goal = shownState switch
        {
            State.Disabled => colors.disabledColor,
            State.Pressed => colors.pressedColor,
            State.Selected => colors.selectedColor,
            State.Highlighted => colors.highlightedColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        // Starting from the tint now shown keeps a fade interrupted halfway from jumping.
        tintFrom = tinted != null ? tinted.transitionTint : Color.white;
        tintTo = goal;
        tintElapsed = instant ? float.PositiveInfinity : 0f;
        // With a duration of 0 `Update` returns early (0 >= 0), so the goal has to be written
        // here.
        if (instant || colors.fadeDuration <= 0f)
            ApplyTint(goal);
    }

    private void ApplyTint(Color tint)
    {
        if (tinted != null && !ReferenceEquals(tinted, targetGraphic))
            tinted.transitionTint = Color.white;
        tinted = targetGraphic;
        if (tinted != null)
            tinted.transitionTint = tint;
    }
}
