using System.Diagnostics.CodeAnalysis;

namespace Plonka.Engine.UI;

/// <summary>A line of text that the player edits while it is selected.</summary>
public partial class InputField : Selectable
{
    private readonly EditBuffer _buffer = new();

    [Serialized]
    private string _value = "";

    static InputField() => Runtime.OnReset(static () => IgnoreKeyboardHide = null);

    public InputField() => Transition = Transition.ColorTint;

    /// <summary>
    /// For a platform with an on-screen keyboard: told true while a field is being edited, when it should not act on
    /// that keyboard hiding, and false afterwards.
    /// </summary>
    public static Action<bool>? IgnoreKeyboardHide { get; set; }

    public Signal<string> Changed { get; } = new();

    /// <summary>Raised by Enter, before <see cref="EditEnded"/>.</summary>
    public Signal<string> Submitted { get; } = new();

    /// <summary>Raised when the field gives up the keyboard, for whatever reason.</summary>
    public Signal<string> EditEnded { get; } = new();

    /// <summary>Never null. Control characters are dropped, and what exceeds <see cref="CharacterLimit"/>.</summary>
    [AllowNull]
    public string Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Shows the part of the value that fits. The field turns its wrapping and rich text off.</summary>
    [field: Serialized]
    public Text? Label
    {
        get => field.Exists() ? field : null;
        set
        {
            field = value;
            Show();
        }
    }

    /// <summary>Shown while the value is empty.</summary>
    [field: Serialized]
    public Graphic? Placeholder { get; set; }

    /// <summary>0 is no limit.</summary>
    [field: Serialized]
    public int CharacterLimit { get; set; }

    [field: Serialized]
    public Color SelectionColor { get; set; } = new(0.18f, 0.55f, 0.96f, 0.35f);

    /// <summary>Whether the field has the keyboard; <see cref="Selectable.Select"/> gives it.</summary>
    public bool IsFocused { get; private set; }

    public void SetValueSilently(string? value) => Set(value, notify: false);

    /// <summary>Gives up the keyboard.</summary>
    public void EndEdit()
    {
        if (IsSelected)
            EventSystem.Selected = null;
    }

    public override void OnSelect(EventData data)
    {
        if (!IsInteractable)
            return;

        _buffer.MoveCaret(_buffer.Length);
        SetFocus(true);
    }

    public override void OnDeselect(EventData data)
    {
        if (!IsFocused)
            return;

        SetFocus(false);
        EditEnded.Raise(_value);
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        SetValueSilently(_value);
        Show();
    }

    protected internal override void OnDisabled()
    {
        // The event system no longer delivers here, so the loss of the selection would go unseen.
        OnDeselect(new());
        base.OnDisabled();
    }

    private void SetFocus(bool isFocused)
    {
        IsFocused = isFocused;
        Show();
        IgnoreKeyboardHide?.Invoke(isFocused);
    }

    private void Set(string? value, bool notify)
    {
        if (value == _value && value == _buffer.Text)
            return;

        _buffer.SelectAll();
        Insert(value ?? "", notify);
    }

    private void Insert(string text, bool notify = true)
    {
        _buffer.ReplaceSelection(text, CharacterLimit);
        var isChanged = Property.Change(ref _value, _buffer.Text);
        Show();
        if (isChanged && notify)
            Changed.Raise(_value);
    }
}
