/*
 * Reduces hover, press, selection and permission to interact to one state, and fades a graphic to
 * the colour of that state. The pointer and selection handlers record a flag and call Refresh,
 * which compares CurrentState with the state last shown and starts a fade when they differ.
 * OnEnable registers the control with the UISystem and reads the groups' permission; OnDisable
 * unregisters it and forgets the input flags. Derived controls that override these methods must
 * call the base, or registration and state tracking stop working.
 */
namespace Orvo.Platform.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}

public enum Transition
{
    None,
    ColorTint,
}

/// <summary>The tint a control's target graphic takes in each state, and how fast it fades there.</summary>
public record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float ColorMultiplier = 1f, float FadeDuration = 0.1f)
{
    /// <summary>
    /// Goes through the constructor, so the multiplier is 1 and the fade 0.1; default(ColorBlock)
    /// would skip those parameter defaults and leave both at zero.
    /// </summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.7843137f, 0.7843137f, 0.7843137f),
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.7843137f, 0.7843137f, 0.7843137f, 0.5019608f));
}

/// <summary>
/// A control the pointer (and the keyboard focus) can act on: an interactable flag combined with
/// the opacity groups above it, a state (normal, highlighted, pressed, selected, disabled) and a
/// colour-tint transition of its target graphic on the real clock.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private bool pointerInside;
    private bool pointerDown;
    private bool hasSelection;
    /// <summary>
    /// The groups' answer as last read by OnEnable or CheckGroups. CurrentState uses this copy,
    /// while IsInteractable asks the groups afresh.
    /// </summary>
    private bool groupsAllow = true;
    private ColorBlock colors = ColorBlock.Default;
    private Graphic? targetGraphic;
    /// <summary>
    /// Minus one matches no declared state, so the first Refresh after creation or disabling counts
    /// as a change.
    /// </summary>
    private SelectionState shownState = (SelectionState)(-1);

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            // Gives up keyboard focus when switched off, but leaves the selection alone if another
            // object holds it.
            if (!value && UISystem.For(SceneObject.Runtime).Events.CurrentSelected == SceneObject) UISystem.For(SceneObject.Runtime).Events.SetSelected(null);
            Refresh(false);
        }
    }

    public Transition Transition { get; set; } = Transition.ColorTint;

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            // The state is the same but its colour may not be, so the instant flag is needed to
            // get past Refresh's equality check.
            Refresh(true);
        }
    }

    /// <summary>The graphic tinted by the transition; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic.Exists() ? targetGraphic : targetGraphic = GetComponent<Graphic>();
        set
        {
            targetGraphic = value;
            Refresh(true);
        }
    }

    /// <summary>Interactable, and no opacity group above it forbids interaction.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>
    /// The order of the tests is the priority. A primary press also selects the control, so after
    /// release it shows Selected rather than Highlighted, even with the pointer still over it.
    /// </summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!interactable || !groupsAllow) return SelectionState.Disabled;
            if (pointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Makes this the selected object (keyboard focus).</summary>
    public void Select()
    {
        if (IsActiveAndEnabled) UISystem.For(SceneObject.Runtime).Events.SetSelected(SceneObject);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        Refresh(false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary) return;
        if (IsInteractable()) Select();
        // Recorded even when interaction is forbidden: CurrentState reports Disabled meanwhile,
        // and Pressed appears if permission returns before the release.
        pointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary) return;
        pointerDown = false;
        Refresh(false);
    }

    public virtual void OnSelect()
    {
        hasSelection = true;
        Refresh(false);
    }

    public virtual void OnDeselect()
    {
        hasSelection = false;
        Refresh(false);
    }

    protected internal override void OnEnable()
    {
        UISystem.For(SceneObject.Runtime).RegisterSelectable(this);
        groupsAllow = CanvasGroup.AllowsInteraction(SceneObject);
        Refresh(true);
    }

    protected internal override void OnDisable()
    {
        UISystem.For(SceneObject.Runtime).UnregisterSelectable(this);
        // Without this reset the control would come back still looking hovered, pressed or
        // selected. The white fade of zero duration below takes the tint off at once.
        pointerInside = false;
        pointerDown = false;
        hasSelection = false;
        shownState = (SelectionState)(-1);
        if (Transition == Transition.ColorTint) TargetGraphic?.CrossFadeColor(Color.White, 0, true);
    }

    /// <summary>Follows changes of the opacity groups above (checked once a frame).</summary>
    internal void CheckGroups()
    {
        var allow = CanvasGroup.AllowsInteraction(SceneObject);
        if (allow == groupsAllow) return;
        groupsAllow = allow;
        Refresh(false);
    }

    /// <summary>
    /// An instant call skips the equality check and fades in zero time. It can therefore repeat
    /// OnStateChanged with an unchanged state, which overrides must tolerate. OnStateChanged also
    /// runs when Transition is None, since that test comes after it.
    /// </summary>
    private void Refresh(bool instant)
    {
        if (!IsActiveAndEnabled) return;
        var state = CurrentState;
        if (state == shownState && !instant) return;
        shownState = state;
        OnStateChanged(state);
        if (Transition != Transition.ColorTint) return;
        var c = state switch
        {
            SelectionState.Highlighted => colors.Highlighted,
            SelectionState.Pressed => colors.Pressed,
            SelectionState.Selected => colors.Selected,
            SelectionState.Disabled => colors.Disabled,
            _ => colors.Normal,
        } * colors.ColorMultiplier;
        TargetGraphic?.CrossFadeColor(c, instant ? 0 : colors.FadeDuration, true);
    }

    /// <summary>Called when the shown state changes.</summary>
    protected virtual void OnStateChanged(SelectionState state)
    {
    }
}
