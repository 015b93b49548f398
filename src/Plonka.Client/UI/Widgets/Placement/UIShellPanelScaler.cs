/*
 * On spawning or on request, takes the larger of the width and height ratios to the default UI
 * size, so neither side falls short.
 */
namespace QV;

/// <summary>Scales the launcher's background, once, so that it covers this node.</summary>
public sealed class UIShellPanelScaler : Behaviour
{
    private const float SpareWidth = 50f;

    [Serialized]
    public Node? m_BgRoot;

    public void UpdateScale()
    {
        if (Node is not RectNode { Rect: var rect } || !m_BgRoot.Exists())
            return;

        // 1000 wide with an inset of 40 makes 1000 + 80 + 50 = 1130.
        float width = rect.Width + 2 * UIScreenAdapter.offsetY + SpareWidth;
        m_BgRoot.LocalScale = new(MathF.Max(width / UIRoot.DEFAULT_UI_WIDTH, rect.Height / UIRoot.DEFAULT_UI_HEIGHT));
    }

    protected override void OnSpawned() => UpdateScale();
}
