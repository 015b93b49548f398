/*
 * Lays the monsters out as cards on pages and shows the details of the selected one. OnOpen turns
 * the ids into m_Monsters, FillCard builds each card and collects its mark, and SelectMonster
 * moves the mark and fills the details. The index into m_Monsters ties all of this together,
 * across the pages. The other half of the class does the paging.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The enemies of a level, four to a page. Argument: their ids, separated by commas.</summary>
public sealed partial class PveMonsterInfoPanel : AbstractPanel
{
    private const int CardsPerPage = 4;
    private const int IdleAction = 1;

    private readonly List<Node> m_SelectMarks = [];

    /// <summary>The pages. The cards of each go below its first child.</summary>
    [Serialized]
    private Node[] m_CardAreas = [];

    [Serialized]
    private Node m_CardTemplate = null!,
        m_SelectIconRoot = null!,
        m_SkillRoot = null!,
        m_SkillTemplate = null!;

    [Serialized]
    private Text m_NameText = null!,
        m_DescText = null!;

    [Serialized]
    private AvatarShow m_AvatarShow = null!;

    /// <summary>An unknown id keeps its place.</summary>
    private TDMonster?[] m_Monsters = [];

    public override void OnOpen(object?[] args)
    {
        // Only a string with at least one character passes, so Split gives at least one entry and
        // index 0 exists for SelectMonster.
        if (Helper.QueryStringArgs(args, 0) is not [_, ..] ids)
        {
            CloseSelf();
            return;
        }

        m_Monsters = [.. ids.Split(',').Select(id => TDMonsterTable.GetData(id))];
        // FillCard adds the marks again, and those of an earlier opening would shift the places.
        m_SelectMarks.Clear();
        foreach (var (page, area) in m_CardAreas.Index())
        {
            // With 6 monsters the pages get 4, 2 and then 0 cards, as 6 - 8 is raised to 0; a page
            // without cards is hidden.
            int count = Math.Clamp(m_Monsters.Length - page * CardsPerPage, 0, CardsPerPage);
            area.SetActive(count > 0);
            area.GetChild(0)
                .GenerateCells(m_CardTemplate, count, (cell, place) => FillCard(cell, page * CardsPerPage + place));
        }
        // Comes after the cells, whose marks it switches.
        SelectMonster(0);
        ResetPages();
    }

    private static void ShowIcon(Node? slot, TDMonster monster)
    {
        if (IconFactory.S.GetOrCreate(monster.id, slot) is { } icon)
            (icon.isTouchEnable, icon.showCount, icon.showLevel) = (false, false, false);
    }

    private void FillCard(Node cell, int index)
    {
        // SelectMonster finds a mark by its place in the list, so the cells have to be filled in
        // the order of the monsters.
        m_SelectMarks.Add(cell.Find("Select")!);
        cell.GetComponent<Button>()!.Clicked.SetListener(() => SelectMonster(index));

        Node slot = cell.Find("CardIconRoot")!;
        slot.SetActive(m_Monsters[index] is not null);
        if (m_Monsters[index] is { } monster)
            ShowIcon(slot, monster);
    }

    private void SelectMonster(int index)
    {
        foreach (var (place, mark) in m_SelectMarks.Index())
            mark.SetActive(place == index);
        if (m_Monsters[index] is not { } monster)
            return;

        ShowIcon(m_SelectIconRoot, monster);
        m_NameText.Value = monster.name.ToLanguage();
        m_DescText.Value = monster.content.ToLanguage();
        // The monster's row gives the icon, the texts and the model's placement; the skills, the
        // model and its action come from the npc row.
        if (TDCommonNpcTable.GetDataByShortId(monster.id) is not { } npc)
            return;

        RefreshSkills(npc);
        CardViews.ShowModel(m_AvatarShow, npc);
        m_AvatarShow.SetOffset(monster.avatarOffset);
        m_AvatarShow.SetScale(new(monster.avatarZoom));
        m_AvatarShow.SetAngles(monster.avatarAngles);
        m_AvatarShow.PlayAction(npc.actionSet, IdleAction);
    }

    /// <summary>
    /// Unknown skills and those with an empty description are dropped before the cells are counted,
    /// so each cell has a skill to show.
    /// </summary>
    private void RefreshSkills(TDCommonNpc npc)
    {
        List<string> ids = [];
        npc.GetAllSkill(ids);
        var skills = ids.Select(id => TDSkillTable.GetData(id))
            .OfType<TDSkill>()
            .Select(skill =>
                (skill.skillName, desc: CardSkillDescHelper.GetSkillDesc(npc, skill, 1, isShowNextLevelDesc: false))
            )
            .Where(skill => skill.desc != "")
            .ToList();
        foreach (var (skill, cell) in skills.Zip(CardViews.ShowCells(m_SkillRoot, m_SkillTemplate, skills.Count)))
        {
            UIFinder.Find<Text>(cell, "Name").SetText(skill.skillName.ToLanguage());
            UIFinder.Find<Text>(cell, "Desc").SetText(skill.desc);
        }
    }
}
