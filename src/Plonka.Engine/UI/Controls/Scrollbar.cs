namespace Plonka.Engine.UI;

/// <summary>Shows and sets, from 0 to 1, which part of something larger is in view.</summary>
public class Scrollbar : TrackControl
{
    public Scrollbar() => Transition = Transition.ColorTint;

    /// <summary>The handle's share of the track.</summary>
    [field: Serialized]
    public float Size
    {
        get;
        set => ChangeShape(ref field, Maths.Clamp01(value));
    } = 0.2f;

    public override float NormalizedValue
    {
        get => Value;
        set => Value = value;
    }

    private protected override float HandleLength => Size;

    private protected override float Constrain(float value) => Maths.Clamp01(value);
}
