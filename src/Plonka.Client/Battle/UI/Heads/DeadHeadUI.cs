using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>The head of a fallen soldier: its stars, in a ring that fills until it revives.</summary>
public sealed class DeadHeadUI : WorldUI
{
    [Serialized]
    private Text m_LevelText = null!;

    [Serialized]
    private Image m_ProgressImage = null!;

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

    public float CalculateReviveProgress() =>
        CalculateReviveProgress(
            ReadInt(nameof(ZorProp.DeadTime)),
            ReadInt(nameof(ZorProp.ReviveTime)),
            m_Kernel.GetModule<ZorSceneModule>()!.GetZorTime()
        );

    public override void Refresh()
    {
        if (unitExists)
            m_LevelText.Value = ReadInt(nameof(ZorProp.StarLevel)).ToString();
        m_ParentPage?.SetSprite(m_ProgressImage, (canMerge ? m_GreenSprite : m_BlueSprite).Name);
        RefreshScale();
        m_ProgressImage.FillAmount = CalculateReviveProgress();
    }

    public override void OnUpdate()
    {
        if (m_BindTrans.Exists())
            UpdatePos(m_BindTrans.Position, m_OffSet);
        m_ProgressImage.FillAmount = CalculateReviveProgress();
    }
}
