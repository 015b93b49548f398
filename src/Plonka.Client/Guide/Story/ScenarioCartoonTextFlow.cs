using Plonka.Engine.UI;

namespace QV;

/// <summary>Reveals a text of the cartoon from left to right, by widening a clip around it.</summary>
public sealed class ScenarioCartoonTextFlow : KalderBehaviour
{
    private const float Overshoot = 10;

    [Serialized]
    private float m_Duration = 1;

    [Serialized]
    private float m_Delay;

    private RectNode? m_MaskParent;
    private Vector2 m_TargetSize;
    private bool m_IsPlay;
    private float delta;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (RectNode is not { Parent: { } parent } rect)
            return;

        // The clip grows from the text's left edge, so that its first letters show first, and ends a little wider than
        // the text on both sides, for the outline of its first and last letters.
        m_TargetSize = rect.Rect.Size with
        {
            X = rect.Rect.Width + 2 * Overshoot,
        };
        m_MaskParent = new RectNode($"{Node.Name} Mask", parent)
        {
            AnchorMin = rect.AnchorMin,
            AnchorMax = rect.AnchorMax,
            Pivot = rect.Pivot with { X = 0 },
            AnchoredPosition =
                rect.AnchoredPosition
                - new Vector2((rect.Pivot.X * rect.Rect.Width + Overshoot) * rect.LocalScale.X, 0),
            LocalScale = rect.LocalScale,
            Size = m_TargetSize,
        };
        m_MaskParent.AddComponent<RectMask>();
        rect.SetParent(m_MaskParent, keepWorldPlacement: true);
        // Held at the clip's left edge, where the clip's growth leaves it still.
        var size = rect.Rect.Size;
        rect.AnchorMin = rect.AnchorMin with { X = 0 };
        rect.AnchorMax = rect.AnchorMax with { X = 0 };
        rect.Pivot = rect.Pivot with { X = 0 };
        rect.AnchoredPosition = rect.AnchoredPosition with { X = Overshoot };
        rect.Size = size;
        m_MaskParent.Size = m_TargetSize with { X = 0 };
        StartRoutine(PlayAfter(m_Delay));
    }

    private IEnumerator<Wait> PlayAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        m_IsPlay = true;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!m_IsPlay || m_MaskParent is null)
            return;

        m_MaskParent.Size = Vector2.Lerp(m_TargetSize with { X = 0 }, m_TargetSize, Math.Min(delta / m_Duration, 1));
        delta += Time.Delta;
        if (delta <= m_Duration)
            return;
        m_MaskParent.Size = m_TargetSize;
        m_IsPlay = false;
    }
}
