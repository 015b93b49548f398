using Plonka.Engine.UI;

namespace BuildInUI;

/// <summary>A backdrop whose strips along the top and the bottom are stretched, but never shrunk, to its width.</summary>
public abstract class BackdropBehaviour : Behaviour
{
    [Serialized]
    public RectNode? m_TopFrame,
        m_BottomFrame;

    /// <summary>Scales a strip along one of its own axes until it spans the backdrop; a mirrored one stays mirrored.</summary>
    protected void ChangeChildrensDimensions(Axis axis, RectNode? strip, Axis stripAxis)
    {
        if (!strip.Exists())
            return;

        float length = strip.Size[(int)stripAxis];
        float factor = length > float.Epsilon ? MathF.Max(1f, RectNode.Size[(int)axis] / length) : 1f;
        Vector3 scale = strip.LocalScale;
        scale[(int)stripAxis] = MathF.CopySign(factor, scale[(int)stripAxis]);
        strip.LocalScale = scale;
    }

    // A node that is made at its final size is never resized.
    protected override void OnEnabled() => OnRectResized();

    protected override void OnRectResized()
    {
        ChangeChildrensDimensions(Axis.Horizontal, m_TopFrame, Axis.Horizontal);
        ChangeChildrensDimensions(Axis.Horizontal, m_BottomFrame, Axis.Horizontal);
    }
}
