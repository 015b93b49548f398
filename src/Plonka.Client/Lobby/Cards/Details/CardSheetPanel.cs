/*
 * Holds the card, level and star on show and draws the whole sheet from them. ShowCard sets all
 * three, prepares the star toggles and calls RefreshAll; choosing another star changes m_Star and
 * calls RefreshAll again. The card and npc rows are looked up from those fields at each use, so a
 * change to a field shows after the next refresh. Subclasses decide whether the next level is
 * shown and can extend RefreshAll.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A panel that shows one card at a level and at a star of the player's choice: model, properties and skills.</summary>
public abstract class CardSheetPanel : AbstractPanel
{
    private const int IdleAction = 1;

    [Serialized]
    protected AvatarShow m_AvatarShow = null!;

    [Serialized]
    protected CardProgressBar m_ProgressBar = null!;

    protected string m_CardId = "";
    protected int m_Level;

    [Serialized]
    private Text m_NameText = null!,
        m_RareText = null!,
        m_LevelText = null!,
        m_DescText = null!;

    /// <summary>Its skin is the rarity less one.</summary>
    [Serialized]
    private Node m_RareRoot = null!;

    [Serialized]
    private PlayerCardInfoProp m_Prop = null!;

    [Serialized]
    private Node m_StarRoot = null!,
        m_StarTemplate = null!,
        m_SkillRoot = null!,
        m_SkillTemplate = null!;

    private int m_Star = 1;

    protected PlayerCardModule cardModule => field ??= m_Kernel.GetModule<PlayerCardModule>()!;

    protected TDCard? card => TDCardTable.GetData(m_CardId);

    /// <summary>Whether properties and skills also say what the next level brings.</summary>
    protected abstract bool showsNextLevel { get; }

    private TDCommonNpc? npc => TDCommonNpcTable.GetDataByCard(m_CardId, m_Star);

    /// <summary>Starts at the first star.</summary>
    protected void ShowCard(string cardId, int level)
    {
        (m_CardId, m_Level, m_Star) = (cardId, level, 1);
        Node[] cells = CardViews.ShowCells(m_StarRoot, m_StarTemplate, TDCommonNpcTable.GetCardStarCount(cardId));
        foreach (var (index, cell) in cells.Index())
        {
            Toggle toggle = cell.GetComponent<Toggle>()!;
            UIHelper.SetAllChildrenTextInfo(cell, $"{index + 1}");
            // Cells are reused from one card to the next, so old handlers are removed before the
            // new one is added. The toggle is set in between, so that preselecting the first star
            // does not trigger a refresh.
            toggle.Changed.Clear();
            toggle.SetIsOnSilently(index == 0);
            toggle.Changed.Add(isOn => OnStarChanged(index + 1, isOn));
        }
        RefreshAll();
    }

    protected virtual void RefreshAll()
    {
        // If the card or its form has no row, the model is left as it was, while the texts below
        // are still written.
        if (card is { } row)
        {
            UIHelper.SetSelfUiSkin(m_RareRoot, row.rarity - 1);
            if (npc is { } form)
                CardViews.ShowModel(m_AvatarShow, form, row, IdleAction);
        }

        m_NameText.Value = TDCardTable.GetCardName(m_CardId);
        m_RareText.Value = card is null ? "" : ItemHelper.GetCardRareName(card.rarity);
        m_DescText.Value = card?.content.ToLanguage() ?? "";
        RefreshLevel();
        m_Prop.Refresh(npc, m_Level, showsNextLevel);
        RefreshSkills();
    }

    /// <summary>
    /// Updates the level text alone; after a change of m_Level, the properties and skills need
    /// RefreshAll.
    /// </summary>
    protected void RefreshLevel() => m_LevelText.Value = "UI_PlayerCardInfoPanel_Level".ToLanguageF(m_Level);

    protected void PlayShowAction()
    {
        if (npc is { } form)
            m_AvatarShow.PlayAction(form.actionSet, form.showAction);
    }

    private void OnStarChanged(int star, bool isOn)
    {
        // Ignores the toggle that is being switched off and a star that is already shown, so one
        // choice causes one refresh.
        if (!isOn || star == m_Star)
            return;

        m_Star = star;
        RefreshAll();
    }

    private void RefreshSkills()
    {
        List<string> ids = [];
        npc?.GetAllSkill(ids);
        // Ids without a skill row are dropped before the cells are counted, so four ids with one
        // unknown show three cells with no gap. Without an npc the list is empty and the cells are
        // hidden.
        TDSkill[] skills = [.. ids.Select(id => TDSkillTable.GetData(id)).OfType<TDSkill>()];
        foreach (var (skill, cell) in skills.Zip(CardViews.ShowCells(m_SkillRoot, m_SkillTemplate, skills.Length)))
        {
            UIFinder.Find<Text>(cell, "Name").SetText(skill.skillName.ToLanguage());
            UIFinder
                .Find<Text>(cell, "Desc")
                .SetText(CardSkillDescHelper.GetSkillDesc(npc, skill, m_Level, showsNextLevel));
        }
    }
}
