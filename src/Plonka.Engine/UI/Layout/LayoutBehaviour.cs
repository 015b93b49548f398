namespace Plonka.Engine.UI;

/// <summary>A component whose settings and presence change the layout around its node.</summary>
public abstract class LayoutBehaviour : Behaviour
{
    /// <summary>For the setter of a property that the layout depends on.</summary>
    protected void ChangeLayout<T>(ref T stored, T value)
    {
        if (Property.Change(ref stored, value))
            Layouts.MarkDirty(Node);
    }

    protected internal override void OnEnabled() => Layouts.MarkDirty(Node);

    protected internal override void OnDisabled() => Layouts.MarkDirty(Node);

    protected internal override void OnRectResized() => Layouts.MarkDirty(Node);
}
