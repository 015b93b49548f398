using Plonka.Engine.UI;

namespace QV;

// What the marks on the field mean, where a player who wonders can ask.
public sealed partial class BattleOperatePage
{
    [Serialized]
    private Button m_LegendButton = null!;

    private void ShowLegend() =>
        TextTipsPanel.ShowTips(
            "UI_Battle_Legend_Title".ToLanguage(),
            "UI_Battle_Legend".ToLanguage(),
            m_LegendButton.Node
        );
}
