using Plonka.Engine.UI;

namespace QV;

/// <summary>One rate of the idle income: its item and how much of it comes per unit of time.</summary>
public sealed class HangUpRewardTipPage : AbstractPage
{
    [Serialized]
    private AsyncIcon m_ItemIcon = null!;

    [Serialized]
    private Text m_DesText = null!;

    public void RefreshInfo(string? itemId, long amount, string unitKey)
    {
        if (amount < 0 || itemId.IsNullOrEmpty())
        {
            Debugger.LogWarning("itemId count des is error");
            return;
        }
        if (ItemHelper.GetItemIcon(itemId) is not { Length: > 0 } icon)
        {
            Debugger.LogWarning("iconName  is error");
            return;
        }

        m_ItemIcon.iconName = icon;
        m_DesText.Value = "Ui_ShowCount_UnitTime_Text".ToLanguageF(amount, unitKey.ToLanguage());
    }
}
