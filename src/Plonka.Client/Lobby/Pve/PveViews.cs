namespace QV;

/// <summary>What the screens of the levels have in common.</summary>
public static class PveViews
{
    /// <param name="index">The level's place on its planet, from 0.</param>
    public static string NameOf(TDDungeon level, int index) =>
        "UI_PveSelectLevelPanel_LevelName".ToLanguageF(level.planet, index + 1);

    public static void ShowStars(Node starRoot, int stars)
    {
        for (int i = 0; i < starRoot.ChildCount; i++)
            starRoot.GetChild(i).Find("Fill")?.SetActive(i < stars);
    }

    public static List<ItemGroup> ItemsOf(string cell)
    {
        List<ItemGroup> items = [];
        cell.ToListItemGroup(items);
        return items;
    }

    /// <summary>An icon without a count or a level, which explains itself when pressed.</summary>
    public static ItemIcon? ShowItem(Node? slot, string itemId)
    {
        if (IconFactory.S.GetOrCreate(itemId, slot) is not { } icon)
            return null;

        (icon.showCount, icon.showLevel) = (false, false);
        icon.ShowClickTip(true);
        return icon;
    }

    /// <summary>Tells the level's opening story first, unless it has been read.</summary>
    public static void Enter(IKernel kernel, TDDungeon level)
    {
        if (kernel.GetModule<ScenarioDialogModule>() is { } stories && !stories.IsStoryRead(level.theater_before))
            stories.PlayStory(level.theater_before, BeginBattle);
        else
            BeginBattle();

        void BeginBattle()
        {
            kernel.GetModule<LoadingModule>()!.OpenLoading(antiJam: true);
            kernel.GetModule<MatchModule>()!.StartBattleMatch(BattleType.SingleChallenge, [level.dungeonId]);
        }
    }
}
