using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The guild's place in the lobby. There are no guilds, so the page says so and leads to where players meet today.
/// </summary>
public sealed class MainSocialPage : AbstractPage
{
    private const int BattleTab = 2;

    [Serialized]
    private Button m_VersusButton = null!,
        m_RankingButton = null!;

    public override void OnCreate()
    {
        m_VersusButton.Clicked.Add(() => m_Kernel.CommandDynamic(CommandID.OnChangeMainPage, [BattleTab]));
        m_RankingButton.Clicked.Add(() => UIModule.S.OpenPanel(UIID.RankingListPanel));
    }
}
