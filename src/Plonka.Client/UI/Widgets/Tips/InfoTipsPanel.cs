using Plonka.Engine.UI;

namespace QV;

/// <summary>A text below a target. Opened with the text's language key and the target.</summary>
public sealed class InfoTipsPanel : AbstractPanel
{
    [Serialized]
    private RectNode m_ContentRoot = null!;

    [Serialized]
    private Text m_ContentText = null!;

    public override void OnOpen(object?[] args)
    {
        m_ContentText.Value = Helper.QueryStringArgs(args, 0).ToLanguage();
        if (Helper.QueryClassArgs<RectNode>(args, 1) is not { } target)
            return;

        Debugger.LogDebugF("target pos:{0}", target.Position);
        m_ContentRoot.Position = target.Position;
        m_ContentRoot.LocalPosition = GetDestPos(target).WithZ(0);
    }

    /// <summary>One target height below the target's centre, given that the box stands on the target's pivot.</summary>
    private Vector2 GetDestPos(RectNode target)
    {
        Vector2 size = target.Rect.Size;
        Vector2 extent = new(size.X > 0 ? size.X : 1, size.Y > 0 ? size.Y : 1);
        Vector2 toCentre = UIHelper.GetScaleFactor(target).XY * extent * (new Vector2(0.5f) - target.Pivot);
        return m_ContentRoot.LocalPosition.XY + toCentre - new Vector2(0, size.Y);
    }
}
