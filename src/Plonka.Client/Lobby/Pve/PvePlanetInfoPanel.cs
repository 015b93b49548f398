/*
 * Shows a planet's texts, picture and rewards. OnOpen fills m_RewardList and then refreshes the
 * scroll view, which calls OnRewardCellUpdate to fill a cell from that list.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A planet's story and what its levels give. Argument: the planet's id.</summary>
public sealed class PvePlanetInfoPanel : AbstractPanel
{
    [Serialized]
    private Text m_TitleText = null!,
        m_DescText = null!;

    [Serialized]
    private AsyncTexture m_MapTexture = null!;

    [Serialized]
    private ScrollView m_RewardScrollView = null!;

    /// <summary>
    /// Kept in a field because the scroll view asks for cells by index after OnOpen has built the
    /// list.
    /// </summary>
    private List<ItemGroup> m_RewardList = [];

    public override void OnCreate() => m_RewardScrollView.onCellUpdate = OnRewardCellUpdate;

    public override void OnOpen(object?[] args)
    {
        if (TDDungeonPlanetTable.GetData(Helper.QueryIntArgs(args, 0)) is not { } planet)
        {
            CloseSelf();
            return;
        }

        m_TitleText.Value = planet.title.ToLanguage();
        m_DescText.Value = planet.desc.ToLanguage();
        m_MapTexture.localTextureName = planet.avatar;
        // The list has to be replaced before the refresh, whose count must match it.
        m_RewardList = PveViews.ItemsOf(planet.reward);
        m_RewardScrollView.Refresh(m_RewardList.Count);
    }

    private void OnRewardCellUpdate(RectNode cell, int index)
    {
        ItemGroup reward = m_RewardList[index];
        PveViews.ShowItem(cell.Find("Icon"), reward.itemID);
        UIFinder.Find<Text>(cell, "Num/Text").SetText("UI_PvePlanetInfoPanel_RewardCount".ToLanguageF(reward.count));
    }
}
