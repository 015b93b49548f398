/*
 * Fills one segment of the exp bar from the pass module's current exp, when the pass panel
 * refreshes its progress.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One of the ten segments of a level's exp.</summary>
public sealed class ActivityTokenProcessSlot : KalderBehaviour
{
    private const int Segments = 10;

    [Serialized]
    private Image m_Fill = null!;

    private ActivityTokenModule? tokenModule => m_Kernel.GetModule<ActivityTokenModule>();

    public void UpdateSlot(int segment) => m_Fill.FillAmount = FillOf(segment);

    private float FillOf(int segment)
    {
        if (tokenModule is not { } pass || pass.IsTokenMaxLv())
            return 1;

        // With 200 exp needed a segment is 20, and segment 2 ends at 60. At 50 exp, 10 are
        // missing, so it is half full; at 30, the missing 30 exceed its size and it stays empty.
        float size = pass.GetNextTokenExp() / (float)Segments;
        float end = size * (segment + 1);
        float exp = pass.GetTokenExpIncrement();
        if (exp >= end)
            return 1;
        float missing = end - exp;
        return missing >= size ? 0 : 1 - missing / size;
    }
}
