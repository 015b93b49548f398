namespace Plonka.Engine.UI;

public enum AspectMode
{
    None,
    WidthControlsHeight,
    HeightControlsWidth,

    /// <summary>As large as fits inside the parent.</summary>
    FitInParent,

    /// <summary>As small as covers the parent.</summary>
    EnvelopeParent,
}

/// <summary>Keeps its node at a fixed ratio of width to height.</summary>
public sealed class AspectFitter : Behaviour
{
    private bool _isFitting;

    [field: Serialized]
    public AspectMode Mode
    {
        get;
        set
        {
            field = value;
            Fit();
        }
    }

    [field: Serialized]
    public float Ratio
    {
        get;
        set
        {
            field = value;
            Fit();
        }
    } = 1f;

    protected internal override void OnEnabled() => Fit();

    protected internal override void OnRectResized() => Fit();

    protected internal override void OnParentChanged() => Fit();

    private void Fit()
    {
        if (_isFitting || !IsActiveAndEnabled || !(Ratio > 0f))
            return;

        _isFitting = true;
        if (Mode == AspectMode.WidthControlsHeight)
            RectNode.SetSize(1, RectNode.Size.X / Ratio);
        else if (Mode == AspectMode.HeightControlsWidth)
            RectNode.SetSize(0, RectNode.Size.Y * Ratio);
        else if (Mode != AspectMode.None && Node.Parent is RectNode { Size: var room })
        {
            var width =
                Mode == AspectMode.FitInParent ? MathF.Min(room.X, room.Y * Ratio) : MathF.Max(room.X, room.Y * Ratio);

            // Stretched, so that every change of the parent's size arrives here as a resize.
            RectNode.Place(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(width, width / Ratio) - room);
        }
        _isFitting = false;
    }
}
