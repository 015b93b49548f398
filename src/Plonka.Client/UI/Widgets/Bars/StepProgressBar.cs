namespace QV;

/// <summary>A step bar whose steps are filled images.</summary>
public sealed class StepProgressBar : StepBar
{
    protected override void Redraw()
    {
        for (int step = 0; step < m_TargetImages.Length; step++)
            m_TargetImages[step]?.FillAmount = FillOf(step);
    }
}
