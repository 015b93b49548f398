namespace Plonka.Engine.UI;

public class Button : Selectable, IPointerClickReceiver, ISubmitReceiver
{
    static Button() =>
        Runtime.OnReset(() =>
        {
            AnyClicked.Clear();
            AnyRefused.Clear();
        });

    /// <summary>Raised after the own listeners of every button with <see cref="IsClickGlobal"/>.</summary>
    public static Signal AnyClicked { get; } = new();

    /// <summary>Raised after <see cref="Refused"/> of every button that says why it refuses, so that the refusal is heard.</summary>
    public static Signal AnyRefused { get; } = new();

    public Signal Clicked { get; } = new();

    /// <summary>Raised for a press on the button while it is shown but cannot be used, so the game can say why.</summary>
    public Signal Refused { get; } = new();

    /// <summary>
    /// Raised before <see cref="Clicked"/>, for the button's own feedback such as its sound: pages replace the
    /// listeners of <see cref="Clicked"/> freely, and these stay.
    /// </summary>
    public Signal Feedback { get; } = new();

    [field: Serialized]
    public bool IsClickGlobal { get; set; } = true;

    public virtual void OnPointerClick(PointerData data) => Press();

    public virtual void OnSubmit(EventData data) => Press();

    private void Press()
    {
        if (!IsInteractable)
        {
            if (IsActiveAndEnabled && Refused.HasListeners)
            {
                Refused.Raise();
                AnyRefused.Raise();
            }
            return;
        }

        Feedback.Raise();
        Clicked.Raise();
        if (IsClickGlobal)
            AnyClicked.Raise();
    }
}
