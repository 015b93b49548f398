namespace Plonka.Engine.UI;

/// <summary>How a control shows its state.</summary>
public enum Transition
{
    None,
    ColorTint,
    SpriteSwap,

    /// <summary>Plays the node's clip that is named like the <see cref="ControlState"/>.</summary>
    Animation,

    /// <summary>Shrinks while pressed.</summary>
    Scale,
}

public enum ControlState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>The base of all controls: it follows the pointer and shows the resulting state on a graphic.</summary>
public partial class Selectable
    : Behaviour,
        IPointerEnterReceiver,
        IPointerExitReceiver,
        IPointerDownReceiver,
        IPointerUpReceiver,
        ISelectReceiver,
        IDeselectReceiver,
        IMoveReceiver
{
    private bool _isHovered;
    private bool _isHeld;

    /// <summary>The control's own switch; see also <see cref="IsInteractable"/>.</summary>
    [field: Serialized]
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            if (!value && IsSelected)
                EventSystem.Selected = null;
            RefreshState();
        }
    } = true;

    /// <summary>Whether the control is running, switched on and not locked by a <see cref="CanvasGroup"/>.</summary>
    public bool IsInteractable => IsActiveAndEnabled && Interactable && CanvasGroup.AllowInteraction(Node);

    public bool IsSelected => EventSystem.Selected == Node;

    public ControlState State { get; private set; }

    /// <summary>Whether the control stays pressed when the pointer leaves it, as a handle does.</summary>
    protected virtual bool StaysPressedOutside => false;

    /// <summary>Gives the control the keyboard.</summary>
    public void Select() => EventSystem.Selected = Node;

    public virtual void OnPointerEnter(PointerData data) => Change(ref _isHovered, true);

    public virtual void OnPointerExit(PointerData data) => Change(ref _isHovered, false);

    public virtual void OnPointerDown(PointerData data)
    {
        if (IsInteractable)
            Select();
        _isHovered = true;
        Change(ref _isHeld, true);
    }

    public virtual void OnPointerUp(PointerData data) => Change(ref _isHeld, false);

    public virtual void OnSelect(EventData data) { }

    public virtual void OnDeselect(EventData data) { }

    /// <summary>The arrow keys work the selected control; they do not move the selection.</summary>
    public virtual void OnMove(MoveData data) { }

    internal void RefreshState()
    {
        if (IsActiveAndEnabled && Evaluate() is var state && state != State)
            Show(state, isInstant: false);
    }

    protected internal override void OnSpawned() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnabled() => Show(Evaluate(), isInstant: true);

    protected internal override void OnDisabled()
    {
        (_isHovered, _isHeld) = (false, false);
        if (IsSelected)
            EventSystem.Selected = null;
        Show(ControlState.Normal, isInstant: true);
    }

    protected internal override void OnParentChanged() => RefreshState();

    private void Change(ref bool flag, bool value)
    {
        flag = value;
        RefreshState();
    }

    private ControlState Evaluate() =>
        !IsInteractable ? ControlState.Disabled
        : _isHeld && (_isHovered || StaysPressedOutside) ? ControlState.Pressed
        : _isHovered ? ControlState.Highlighted
        : ControlState.Normal;
}
