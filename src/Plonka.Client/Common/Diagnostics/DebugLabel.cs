using Plonka.Engine.UI;

namespace QV;

/// <summary>A behaviour that shows a line of text above the whole game while it is enabled.</summary>
public abstract class DebugLabel : Behaviour
{
    private const int FontSize = 22;

    private Text? m_Label;

    /// <summary>In pixels from the screen's top left corner. Read every frame.</summary>
    protected abstract Rect area { get; }

    /// <summary>Read every frame.</summary>
    protected abstract string text { get; }

    protected override void OnEnabled()
    {
        var overlay = new RectNode(GetType().Name) { SurvivesSceneLoads = true };
        overlay.AddComponent<Canvas>().SortingOrder = short.MaxValue;
        m_Label = new RectNode("Label", overlay) { Pivot = Vector2.UnitY }.AddComponent<Text>();
        m_Label.FontSize = FontSize;
        m_Label.Alignment = Alignment.UpperLeft;
        m_Label.IsHitTarget = false;
    }

    protected override void OnLateFrame()
    {
        if (!m_Label.Exists())
            return;

        Rect place = area;
        m_Label.RectNode.Place(Vector2.UnitY, Vector2.UnitY, new(place.X, -place.Y), place.Size);
        m_Label.Value = text;
    }

    protected override void OnDisabled()
    {
        if (m_Label.Exists())
            m_Label.Node.Root.Destroy();
    }
}
