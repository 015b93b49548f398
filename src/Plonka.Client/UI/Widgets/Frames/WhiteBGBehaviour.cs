using Plonka.Engine.UI;

namespace BuildInUI;

/// <summary>The light backdrop, which also has strips at the sides and a layer of grain.</summary>
public sealed class WhiteBGBehaviour : BackdropBehaviour
{
    /// <summary>These lie turned, so that their width runs up the screen.</summary>
    [Serialized]
    public RectNode? m_LeftFrame,
        m_RightFrame;

    [Serialized]
    public RectNode? m_NoiseBG;

    protected override void OnRectResized()
    {
        base.OnRectResized();
        ChangeChildrensDimensions(Axis.Vertical, m_LeftFrame, Axis.Horizontal);
        ChangeChildrensDimensions(Axis.Vertical, m_RightFrame, Axis.Horizontal);
        ChangeChildrensDimensions(Axis.Horizontal, m_NoiseBG, Axis.Horizontal);
        ChangeChildrensDimensions(Axis.Vertical, m_NoiseBG, Axis.Vertical);
    }
}
