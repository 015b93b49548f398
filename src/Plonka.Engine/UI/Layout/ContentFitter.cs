namespace Plonka.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its node, about the pivot, to what the text, image or group on it asks for.</summary>
public sealed class ContentFitter : LayoutBehaviour
{
    [field: Serialized]
    public FitMode Horizontal
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    [field: Serialized]
    public FitMode Vertical
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    internal void Fit(int axis)
    {
        var mode = axis == 0 ? Horizontal : Vertical;
        if (mode == FitMode.Unconstrained)
            return;

        var wish = Layouts.WishOf(RectNode, axis);
        RectNode.SetSize(axis, mode == FitMode.MinSize ? wish.Min : wish.Preferred);
    }
}
