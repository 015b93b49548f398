using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>A bar of segments that fill one after the other. A filled image is filled; any other is resized.</summary>
public sealed class QVProgressBar : Behaviour
{
    private const int Horizontal = 0;

    /// <summary>From here on a bar jumps to its target.</summary>
    private const float NearlyFull = 0.99f;

    /// <summary>How long a trail shows a loss before it runs down after it, and how long that takes.</summary>
    private const float TrailHold = 0.45f;
    private const float TrailRun = 0.5f;

    /// <summary>As wide as all segments together; by default the bar's own rectangle.</summary>
    [Serialized]
    private RectNode? m_BgNode;

    [Serialized]
    private Image?[] m_TargetImages = [];

    /// <summary>
    /// A filled image behind the segments that keeps, for a moment, the share a drop took away and then runs down after
    /// it, so that a burst of losses reads as one blow. A rise moves it at once.
    /// </summary>
    [Serialized]
    private Image? m_TrailImage;

    [Serialized]
    private float m_Progress;

    /// <summary>The full widths of the segments that are resized.</summary>
    [Serialized]
    private float[] m_Widths = [];

    private float[] m_Precents = [];

    public float progress
    {
        get => m_Progress;
        set
        {
            m_Progress = value > 0 ? Math.Min(value, 1) : 0;

            // A layout may have changed the widths since the last time.
            InitUI();
            UpdateUI();
            FollowWithTrail();
        }
    }

    /// <summary>The share that the trail shows now: the bar's own, or more while a loss is shown.</summary>
    public float trailProgress => m_TrailImage?.FillAmount ?? m_Progress;

    private void FollowWithTrail()
    {
        if (m_TrailImage is not { } trail)
            return;

        // Losses that come while one is shown join it, and the hold begins again from the latest.
        Tweens.Kill(trail);
        if (m_Progress >= trail.FillAmount)
            trail.FillAmount = m_Progress;
        else
            trail.TweenFill(m_Progress, TrailRun).SetDelay(TrailHold);
    }

    public Tween ScrollToProgress(float newProgress, float duration)
    {
        Tweens.Kill(this);
        return Tweens.To(
            this,
            () => progress,
            value => progress = value,
            newProgress,
            newProgress >= NearlyFull ? 0 : duration
        );
    }

    public void SetWidthes(int index, float width)
    {
        if (index < 0 || index >= m_Widths.Length)
            return;

        m_Widths[index] = width;
        InitUI();
    }

    /// <summary>Works out each segment's share. Until a layout gives the bar a width, they are equal.</summary>
    public void InitUI()
    {
        Array.Resize(ref m_Precents, m_TargetImages.Length);
        float total = GetTotalWidth();
        for (int i = 0; i < m_Precents.Length; i++)
            m_Precents[i] =
                total > 0
                    ? Maths.Clamp01(GetTargetImageStandrdWidth(i, m_TargetImages[i]) / total)
                    : 1f / m_Precents.Length;
    }

    public void UpdateUI()
    {
        float sum = 0;
        for (int i = 0; i < m_Precents.Length; i++)
        {
            SetTargetImageWidth(
                i,
                m_TargetImages[i],
                m_Progress > sum ? Math.Min((m_Progress - sum) / m_Precents[i], 1) : 0
            );
            sum += m_Precents[i];
        }
    }

    public float GetTotalWidth() => (m_BgNode.Exists() ? m_BgNode : RectNode).Rect.Width;

    public float GetTargetImageStandrdWidth(int index, Image? image) =>
        image is { Type: ImageType.Filled } ? image.RectNode.Rect.Width : GetSerializedWidth(index);

    public void SetTargetImageWidth(int index, Image? image, float fillRate)
    {
        if (image is { Type: ImageType.Filled })
            image.FillAmount = fillRate;
        else
            image?.RectNode.SetSize(Horizontal, fillRate * GetSerializedWidth(index));
    }

    public float GetSerializedWidth(int index) => m_Widths.ElementAtOrDefault(index);

    protected override void OnSpawned()
    {
        m_TrailImage?.FillAmount = m_Progress;
        progress = m_Progress;
    }
}
