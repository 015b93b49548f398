/*
 * Fills the texts for attack, health, attack speed, target, range and labels from an NPC row at a
 * given level. Attack and health go through the local Show, which also works out what the next
 * level adds.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A card's battle properties and labels.</summary>
public sealed class PlayerCardInfoProp : KalderBehaviour
{
    [Serialized]
    private Text m_AttText = null!,
        m_NextAttText = null!,
        m_HpText = null!,
        m_NextHpText = null!,
        m_AttSpeedText = null!,
        m_TargetTypeText = null!,
        m_RangeText = null!;

    [Serialized]
    private Node m_LabelRoot = null!,
        m_LabelTemplate = null!;

    public void Refresh(TDCommonNpc? npcRow, int level, bool isShowNextLevelProp)
    {
        // Without a row, the texts keep what they last showed.
        if (npcRow is null)
            return;

        // The method itself is passed, so that Show can ask for two levels.
        Show(m_AttText, m_NextAttText, npcRow.GetAtt);
        Show(m_HpText, m_NextHpText, npcRow.GetHpMax);
        m_AttSpeedText.Value = CardViews.AttackSpeedOf(npcRow);
        m_TargetTypeText.Value = $"UI_PlayerCardInfoPanel_TargetAreaType_{npcRow.targetAreaType}".ToLanguage();
        m_RangeText.Value = CardViews.RangeOf(npcRow);
        CardViews.ShowLabels(this, m_LabelRoot, m_LabelTemplate, TDCardTable.GetData(npcRow.cardId));

        void Show(Text valueText, Text gainText, Func<int, int> valueAt)
        {
            // With 100 now and 112 at the next level, the gain text gets 12. It is hidden when
            // nothing is gained.
            int gain = valueAt(level + 1) - valueAt(level);
            valueText.Value = $"{valueAt(level)}";
            gainText.Value = "UI_PlayerCardInfoPanel_NextLevelProp".ToLanguageF(gain);
            gainText.Node.SetActive(isShowNextLevelProp && gain > 0);
        }
    }
}
