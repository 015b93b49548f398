namespace Plonka.Engine.UI;

public class Button : Selectable, IPointerClickReceiver, ISubmitReceiver
{
    static Button() => Runtime.OnReset(AnyClicked.Clear);

    /// <summary>Raised after the own listeners of every button with <see cref="IsClickGlobal"/>.</summary>
    public static Signal AnyClicked { get; } = new();

    public Signal Clicked { get; } = new();

    [field: Serialized]
    public bool IsClickGlobal { get; set; } = true;

    public virtual void OnPointerClick(PointerData data) => Press();

    public virtual void OnSubmit(EventData data) => Press();

    private void Press()
    {
        if (!IsInteractable)
            return;

        Clicked.Raise();
        if (IsClickGlobal)
            AnyClicked.Raise();
    }
}
