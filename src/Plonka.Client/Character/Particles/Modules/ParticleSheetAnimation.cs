using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Flips through a sheet by the effect's time, from the top left cell and row by row.</summary>
public sealed class ParticleSheetAnimation : ParticleSheetBase
{
    private const int NoFrame = -1;

    /// <summary>From the progress of the cycle to that of the sheet.</summary>
    [Serialized]
    public Curve? m_FrameCurve = Curve.Linear(Vector2.Zero, Vector2.One);

    /// <summary>Repeats the cell along a link as often as that is long.</summary>
    [Serialized]
    public bool m_EnableTilingScale;

    /// <summary>Otherwise the picture collapses after the last frame.</summary>
    [Serialized]
    public bool m_LoopPlay = true;

    [Serialized]
    public int m_RandomFrameMin;

    [Serialized]
    public int m_RandomFrameMax;

    [Serialized]
    public float m_CurFrame;

    protected override float defaultDuration => 0.01f;

    public override void OnPEnable()
    {
        Init();
        Reset();
        UpdateMaterialTiling();
    }

    public override void OnPUpdate(float dt, float totalTime) => UpdateFrame(dt, totalTime);

    public override void OnPReset() => Reset();

    public void Reset() => m_CurrentFrame = NoFrame;

    public override void Init()
    {
        base.Init();
        m_RandomFrameMax = Math.Min(m_RandomFrameMax, m_FrameCount - 1);
    }

    public void UpdateFrame(float dt, float totalTime) => UpdateFrameFromCurve(totalTime);

    public void UpdateFrameFromCurve(float totalTime)
    {
        // The time counts too, because a slow frame can jump over the last cell.
        if (!m_LoopPlay && (m_CurrentFrame >= m_FrameCount - 1 || totalTime >= m_Duration))
        {
            ClearDraw();
            return;
        }

        int frame = GetFrameIndexFromCurve(totalTime % m_Duration);
        if (frame == m_CurrentFrame)
            return;

        m_CurrentFrame = frame;
        UpdateMaterialTiling();
    }

    public int GetFrameIndexFromCurve(float time) =>
        Maths.FloorToInt((m_FrameCurve?.Evaluate(time / m_Duration) ?? 0) * m_FrameCount);

    public void UpdateMaterialTiling()
    {
        (int column, int row) = (m_CurrentFrame % m_TilingX, m_CurrentFrame / m_TilingX % m_TilingY);
        float width = m_size.X * (m_EnableTilingScale ? m_Scaler.Z : 1);
        m_Renderer?.Properties.SetVector(
            m_MainTexSTID,
            new(width, m_size.Y, m_size.X * column, 1 - m_size.Y * (row + 1))
        );
    }

    /// <summary>Shows nothing but the sheet's bottom left texel, which should be transparent.</summary>
    public void ClearDraw() => m_Renderer?.Properties.SetVector(m_MainTexSTID, Vector4.Zero);
}
