/*
 * Shows the home's model and battle figures when the panel opens. The home is an NPC row whose id
 * comes from the constants table, and the player's own level serves as its level. The figures are
 * read once per opening.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The player's home, which grows with their level.</summary>
public sealed class TrenchInformationPanel : AbstractPanel
{
    [Serialized]
    private AvatarShow m_AvatarShow = null!;

    [Serialized]
    private Text m_LevelText = null!,
        m_HpText = null!,
        m_DamageText = null!,
        m_RangeText = null!,
        m_AttSpeedText = null!;

    public override void OnOpen(object?[] args)
    {
        int level = m_Kernel.GetModule<PlayerInfoModule>()?.GetLevel() ?? 0;
        TDCommonNpc? home = TDCommonNpcTable.GetData(TDConstTable.QueryString(ConstType.BaseId));
        // Without a row the model is left as it is, and health and damage read 0.
        if (home is not null)
            CardViews.ShowModel(m_AvatarShow, home);

        m_LevelText.Value = "Com_Level".ToLanguageF(level);
        m_HpText.Value = $"{home?.GetHpMax(level) ?? 0}";
        m_DamageText.Value = $"{home?.GetAtt(level) ?? 0}";
        m_RangeText.Value = CardViews.RangeOf(home);
        m_AttSpeedText.Value = CardViews.AttackSpeedOf(home);
    }
}
