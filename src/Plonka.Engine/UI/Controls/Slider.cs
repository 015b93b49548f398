namespace Plonka.Engine.UI;

/// <summary>Picks a number from a range; without a handle and not interactable, it is a progress bar.</summary>
public class Slider : TrackControl
{
    /// <summary>Stretched by its anchors up to the value, or filled up to it when it is a filled image.</summary>
    [field: Serialized]
    public RectNode? Fill
    {
        get => field.Exists() ? field : null;
        set => ChangeShape(ref field, value);
    }

    [field: Serialized]
    public float MinValue
    {
        get;
        set => ChangeShape(ref field, value);
    }

    [field: Serialized]
    public float MaxValue
    {
        get;
        set => ChangeShape(ref field, value);
    } = 1f;

    [field: Serialized]
    public bool WholeNumbers
    {
        get;
        set => ChangeShape(ref field, value);
    }

    public override float NormalizedValue
    {
        get => Maths.InverseLerp(MinValue, MaxValue, Value);
        set => Value = Maths.Lerp(MinValue, MaxValue, value);
    }

    private protected override RectNode? Track => base.Track ?? Fill?.Parent as RectNode;

    private protected override float NormalizedKeyStep =>
        WholeNumbers ? Maths.SafeInverse(MaxValue - MinValue) : base.NormalizedKeyStep;

    private protected override float Constrain(float value) =>
        Maths.Clamp(WholeNumbers ? MathF.Round(value) : value, MinValue, MaxValue);

    private protected override void ShowValue()
    {
        base.ShowValue();
        if (Fill?.GetComponent<Image>() is { Type: ImageType.Filled } image)
            image.FillAmount = NormalizedValue;
        else
            Span(Fill, 0f, NormalizedValue);
    }
}
