/*
 * Fits a tip's height to its text: setting helpInfo stores the string, then adds verticalPadding
 * to the text's preferred height.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A tip that is as tall as its text.</summary>
public sealed class HelpTips : TipsBehaviour
{
    [Serialized]
    public Text text = null!;

    [Serialized]
    public float verticalPadding = 20;

    public string helpInfo
    {
        set
        {
            text.Value = value;
            (Node as RectNode)?.SetSize((int)Axis.Vertical, text.PreferredHeight + verticalPadding);
        }
    }

    protected override void OnSpawned()
    {
        base.OnSpawned();
        // UnitY is (0, 1), so pivot and both anchors meet at one corner.
        if (text.Exists())
            text.RectNode.Pivot = text.RectNode.AnchorMin = text.RectNode.AnchorMax = Vector2.UnitY;
    }
}
