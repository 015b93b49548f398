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

        m_MaskParent = new RectNode($"{Node.Name} Mask", parent)
        {
            AnchorMin = rect.AnchorMin,
            AnchorMax = rect.AnchorMax,
            Pivot = rect.Pivot,
            AnchoredPosition = rect.AnchoredPosition,
            LocalScale = rect.LocalScale,
            Size = rect.Rect.Size,
        };
        m_MaskParent.AddComponent<RectMask>();
        m_TargetSize = rect.Rect.Size;
        rect.SetParent(m_MaskParent, keepWorldPlacement: true);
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
        m_MaskParent.Size = m_TargetSize with { X = m_TargetSize.X + Overshoot };
        m_IsPlay = false;
    }
}
