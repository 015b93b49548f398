/*
 * Shows the survey's reward and sends the player's answer through UserResearchModule. The go
 * button asks for the reward, opens the questionnaire in the web panel and closes this one.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The invitation to the player survey, with its reward. However it closes, the invitation is answered.</summary>
public sealed class UserResearchPanel : AbstractPanel
{
    [Serialized]
    private Button m_GoButton = null!;

    [Serialized]
    private Text m_RewardDesText = null!;

    [Serialized]
    private Node m_RewardIconRoot = null!;

    private UserResearchModule m_Module = null!;

    public override void OnCreate()
    {
        m_Module = m_Kernel.GetModule<UserResearchModule>()!;
        m_GoButton.Clicked.Add(OnGo);
    }

    public override void OnOpen(object?[] args)
    {
        if (UserResearchModule.survey is not { } survey)
            return;

        // The reward is an item id and a count parted by a comma: "1001,5" gives item 1001 and
        // count 5. A missing count is passed on as an empty string, so no index is overrun.
        string[] reward = survey.reward.Split(',');
        string itemId = reward[0];
        int count = (reward.ElementAtOrDefault(1) ?? "").ToInt();
        m_RewardDesText.Value = ItemHelper.GetCountName(itemId, count);
        if (IconFactory.S.GetOrCreate(itemId, m_RewardIconRoot) is { } icon)
        {
            icon.SetData(itemId, count);
            icon.ShowClickTip(true);
        }
        // Read back by HadNotTip.
        LocalPlayerConfigModule.S.SetInt(LocalPlayerConfigKey.OpenReserachPanel, 1);
    }

    public override void OnClose()
    {
        if (m_Module.IsShouldSengRewardMsg())
            m_Module.SendCloseTipMsg();
    }

    private void OnGo()
    {
        if (UserResearchModule.survey is not { } survey)
            return;
        // Once the server has a row for the survey, the page still opens but no reward is asked
        // for.
        if (m_Module.IsShouldSengRewardMsg())
            m_Module.SendSurveyRewardMsg();
        m_UIModule.OpenPanel(UIID.WebViewPanel, survey.questionnaireUrl);
        CloseSelf();
    }
}
