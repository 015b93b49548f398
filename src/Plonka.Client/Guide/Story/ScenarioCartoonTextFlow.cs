using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Reveals a text of the cartoon from left to right, by widening a clip around it. The clip grows from the box's left
/// edge and ends only between two letters, so that every frame shows whole letters, however the text is aligned.
/// </summary>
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

        // Pinned at its left edge, the clip widens to the right alone; the text keeps its place in it.
        var leftEdge = m_MaskParent.TransformPoint(new Vector3(m_MaskParent.Rect.XMin, 0, 0));
        m_MaskParent.Pivot = rect.Pivot with { X = 0 };
        m_MaskParent.Position += leftEdge - m_MaskParent.TransformPoint(new Vector3(m_MaskParent.Rect.XMin, 0, 0));
        var place = rect.Position;
        rect.SetParent(m_MaskParent, keepWorldPlacement: true);
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.Zero);
        rect.Position = place;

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

        m_MaskParent.Size = m_TargetSize with { X = RevealedWidth(Math.Min(delta / m_Duration, 1)) };
        delta += Time.Delta;
        if (delta <= m_Duration)
            return;
        m_MaskParent.Size = m_TargetSize with { X = m_TargetSize.X + Overshoot };
        m_IsPlay = false;
    }

    /// <summary>
    /// The clip's width once that share of the letters' span is shown: from the box's left edge to the end of the last
    /// letter that the share reaches whole, and on no line into the middle of a letter.
    /// </summary>
    private float RevealedWidth(float share)
    {
        if (GetComponent<Text>() is not { } text || RectNode is not { } rect)
            return m_TargetSize.X * share;

        var layout = text.Layout;
        float left = float.MaxValue,
            right = float.MinValue;
        foreach (var line in layout.Lines)
        {
            if (line.End <= line.Start)
                continue;
            left = Math.Min(left, layout.CaretPosition(line.Start).X);
            right = Math.Max(right, layout.CaretPosition(line.End).X);
        }
        if (left > right)
            return m_TargetSize.X * share;

        float reach = left + (right - left) * share;
        float edge = left;
        foreach (var line in layout.Lines)
        {
            for (int index = line.Start; index <= line.End; index++)
            {
                float x = layout.CaretPosition(index).X;
                if (x > edge && x <= reach && !CutsALetter(layout, x))
                    edge = x;
            }
        }
        return Math.Clamp(edge - rect.Rect.XMin, 0, m_TargetSize.X);
    }

    private static bool CutsALetter(Plonka.Engine.Typography.TextLayout layout, float x)
    {
        foreach (var line in layout.Lines)
        {
            for (int index = line.Start; index < line.End; index++)
            {
                float from = layout.CaretPosition(index).X,
                    to = layout.CaretPosition(index + 1).X;
                if (from < x && x < to)
                    return true;
            }
        }
        return false;
    }
}
