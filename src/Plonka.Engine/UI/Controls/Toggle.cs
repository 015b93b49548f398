namespace Plonka.Engine.UI;

public enum ToggleTransition
{
    None,
    Fade,
}

/// <summary>A control that each click turns on or off.</summary>
public class Toggle : Selectable, IPointerClickReceiver, ISubmitReceiver
{
    private const float FadeSeconds = 0.1f;

    [Serialized]
    private bool _isOn;

    static Toggle() => Runtime.OnReset(AnyChanged.Clear);

    /// <summary>
    /// Raised after the own listeners of every toggle with <see cref="IsChangeGlobal"/> that a press changed.
    /// </summary>
    public static Signal<bool> AnyChanged { get; } = new();

    public Signal<bool> Changed { get; } = new();

    /// <summary>
    /// Raised before <see cref="Changed"/> when a press changes the toggle, for its own feedback such as its sound. A
    /// page that sets the toggle, as a panel selects its first tab on opening, is no press: its sound would follow
    /// the press that opened the panel as a second click.
    /// </summary>
    public Signal<bool> Feedback { get; } = new();

    /// <summary>The last toggle that is on in a group which forbids switching off stays on, and reports that.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true, isPressed: false);
    }

    [field: Serialized]
    public bool IsChangeGlobal { get; set; } = true;

    /// <summary>Seen while the toggle is on. Without it the further graphics and content roots are left alone too.</summary>
    [field: Serialized]
    public Graphic? CheckMark { get; set; }

    /// <summary>Further graphics that come and go with the check mark.</summary>
    [field: Serialized]
    public Graphic[] FurtherGraphics { get; set; } = [];

    [field: Serialized]
    public ToggleTransition ToggleTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>Active exactly while the toggle is on.</summary>
    [field: Serialized]
    public Node? OnContent { get; set; }

    /// <summary>Active exactly while the toggle is off.</summary>
    [field: Serialized]
    public Node? OffContent { get; set; }

    [field: Serialized]
    public ToggleGroup? Group
    {
        get => field.Exists() ? field : null;
        set
        {
            field?.Remove(this);
            field = value;
            JoinGroup();
        }
    }

    /// <summary>Raises nothing, here or on the toggles of the group that go off.</summary>
    public void SetIsOnSilently(bool isOn) => Set(isOn, notify: false, isPressed: false);

    public virtual void OnPointerClick(PointerData data) => Flip();

    public virtual void OnSubmit(EventData data) => Flip();

    internal void Set(bool isOn, bool notify, bool isPressed)
    {
        if (!Property.Change(ref _isOn, isOn))
            return;

        if (
            IsActiveAndEnabled
            && Group is { Enabled: true } group
            && (isOn || !(group.AllowSwitchOff || group.IsAnyOn))
        )
        {
            _isOn = true;
            group.SwitchOffOthers(this, notify);
        }

        ShowValue(ToggleTransition == ToggleTransition.Fade ? FadeSeconds : 0f);
        if (!notify)
            return;

        var value = _isOn;
        if (isPressed)
            Feedback.Raise(value);
        Changed.Raise(value);
        if (isPressed && IsChangeGlobal)
            AnyChanged.Raise(value);
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        JoinGroup();
        ShowValue(0f);
    }

    protected internal override void OnDisabled()
    {
        Group?.Remove(this);
        base.OnDisabled();
    }

    private void Flip()
    {
        if (IsInteractable)
            Set(!IsOn, notify: true, isPressed: true);
    }

    private void JoinGroup()
    {
        if (!IsActiveAndEnabled || Group is not { } group)
            return;

        group.Add(this);
        if (_isOn && group.Enabled)
            group.SwitchOffOthers(this, notify: true);
    }

    private void ShowValue(float seconds)
    {
        if (!CheckMark.Exists())
            return;

        var alpha = _isOn ? 1f : 0f;
        CheckMark.CrossFadeAlpha(alpha, seconds);
        foreach (var graphic in FurtherGraphics)
            graphic.CrossFadeAlpha(alpha, seconds);
        OnContent?.SetActive(_isOn);
        OffContent?.SetActive(!_isOn);
    }
}
