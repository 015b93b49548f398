using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The head of a fallen soldier: a dial whose coloured sweep empties clockwise from the top as its wait runs out, with
/// the seconds left in it, and its star level on a badge of its own beside the dial.
/// </summary>
public sealed class DeadHeadUI : WorldUI
{
    [Serialized]
    private Text m_LevelText = null!;

    [Serialized]
    private Image m_ProgressImage = null!;

    [Serialized]
    private Text m_SecondsText = null!;

    [Serialized]
    private Sprite m_BlueSprite = null!;

    /// <summary>For a soldier that has a twin to merge with.</summary>
    [Serialized]
    private Sprite m_GreenSprite = null!;

    /// <summary>From 0 to 1. The times are the battle's, in milliseconds.</summary>
    public static float CalculateReviveProgress(int deadTime, int reviveTime, int now) =>
        reviveTime <= 0 || reviveTime <= deadTime
            ? 0
            : Maths.Clamp01((float)(now - deadTime) / (reviveTime - deadTime));

    /// <summary>Whole seconds still to wait, counting a started one: the dial reads 1 until the soldier stands up,
    /// and nothing where there is no wait to count.</summary>
    public static int CalculateSecondsLeft(int deadTime, int reviveTime, int now) =>
        reviveTime <= 0 || reviveTime <= deadTime
            ? 0
            : Math.Max(0, (reviveTime - Math.Max(now, deadTime) + 999) / 1000);

    public float CalculateReviveProgress() =>
        CalculateReviveProgress(ReadInt(nameof(ZorProp.DeadTime)), ReadInt(nameof(ZorProp.ReviveTime)), now);

    private int now => m_Kernel.GetModule<ZorSceneModule>()!.GetZorTime();

    /// <summary>The sweep is what is left of the wait, so that the dial reads as time running out.</summary>
    private void ShowWait()
    {
        var (dead, revive) = (ReadInt(nameof(ZorProp.DeadTime)), ReadInt(nameof(ZorProp.ReviveTime)));
        int seconds = unitExists ? CalculateSecondsLeft(dead, revive, now) : 0;
        // No wait to count (none set, or a unit gone) leaves the dial empty, as a wait that has run out does.
        m_ProgressImage.FillAmount = seconds > 0 ? 1 - CalculateReviveProgress(dead, revive, now) : 0;
        m_SecondsText.Value = seconds > 0 ? seconds.ToString() : "";
    }

    public override void Refresh()
    {
        if (unitExists)
            m_LevelText.Value = ReadInt(nameof(ZorProp.StarLevel)).ToString();
        m_ParentPage?.SetSprite(m_ProgressImage, (canMerge ? m_GreenSprite : m_BlueSprite).Name);
        RefreshScale();
        ShowWait();
    }

    public override void OnUpdate()
    {
        if (m_BindTrans.Exists())
            UpdatePos(m_BindTrans.Position, m_OffSet);
        ShowWait();
    }
}
