/*
 * Fills the names, the heads and, in a season battle, the trophies of both players.
 * BattleShowPanel fetches the modules in OnCreate and calls RefreshAll on each opening, so the
 * players are asked for anew each time.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Introduces the two players.</summary>
public sealed class BattleMatchShowPanel : BattleShowPanel
{
    [Serialized]
    private Text m_EnemyName = null!;

    [Serialized]
    private Text m_SelfName = null!;

    [Serialized]
    private Text m_EnemyTrophyText = null!;

    [Serialized]
    private Text m_SelfTrophyText = null!;

    [Serialized]
    private Node m_EnemyHeadIconRoot = null!;

    [Serialized]
    private Node m_SelfHeadIconRoot = null!;

    [Serialized]
    private Node m_EnemyTrophy = null!;

    [Serialized]
    private Node m_SelfTrophy = null!;

    protected override void RefreshAll()
    {
        var (enemy, self) = (m_ZorPlayerModule.GetEnemyPlayer(), m_ZorPlayerModule.GetLocalPlayer());
        RefreshSeasonInfo(m_EnemyTrophy, m_EnemyTrophyText, enemy);
        RefreshSeasonInfo(m_SelfTrophy, m_SelfTrophyText, self);
        m_ZorPlayerModule.ShowPlayer(enemy, m_EnemyName, m_EnemyHeadIconRoot);
        m_ZorPlayerModule.ShowPlayer(self, m_SelfName, m_SelfHeadIconRoot);
    }

    /// <summary>
    /// Outside a season battle the whole trophy node is hidden and its text is left as it was. The
    /// text is the player's common parameter, shown without any conversion.
    /// </summary>
    private void RefreshSeasonInfo(Node root, Text trophies, ObjectID player)
    {
        root.SetActive(m_BattleModule.GetBattleType() == BattleType.SeasonBattle);
        if (root.ActiveSelf)
            trophies.Value = m_ZorPlayerModule.GetCommonParam(player);
    }
}
