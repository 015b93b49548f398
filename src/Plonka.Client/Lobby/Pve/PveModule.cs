/*
 * Answers how far the player has come, from a record and a property of the main player, and
 * chooses the panel to show after a battle. OnPostProcess reads the result that the scene change
 * carries and hands it to OnBackLobbyByPve, which opens the level panel or the planet map. A
 * property hook raises currentPlanetChange, which the planet map reads to play its unlocking show.
 */
namespace QV;

/// <summary>The player's progress through the levels, and the way back to them after a battle.</summary>
public sealed class PveModule : ILogicModule, ISceneLoadPostProcess
{
    /// <summary>The best grade of a level.</summary>
    public const int TopStar = 3;

    private const string LevelRec = "level_rec";
    private const string PlanetProp = "Planet";
    private const string PlanetHook = "PveModule:OnCurrentPlanetChange";

    private const int NoLevel = -1;

    /// <summary>
    /// The level panel sets this before it asks GetPlanetCurrentLevel, whose answer depends on it.
    /// </summary>
    private int m_CurrentDifficultLevel = 1;

    /// <summary>From the arrival on a new planet until the planet map has shown it.</summary>
    public bool currentPlanetChange { get; set; }

    /// <summary>Keeps the loading screen up until the level panel that follows a battle is there.</summary>
    public bool isComplete =>
        !UIModule.S.IsOpen(UIID.PveSelectLevelPanel) || UIModule.S.IsOpened(UIID.PveSelectLevelPanel);

    public float progress => 0;

    /// <summary>
    /// Looked up anew at each use; while it is null, GetLevelPassStar gives 0 for every level.
    /// </summary>
    private IRecord? levelRec => m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), LevelRec);

    /// <summary>0 for a level that is not passed.</summary>
    public int GetLevelPassStar(int levelId) =>
        levelRec is { } passed && passed.FindInt((int)LevelRecCol.Id, levelId) is >= 0 and var row
            ? passed.GetInt(row, (int)LevelRecCol.Star)
            : 0;

    public int GetCurrentPlanet() => m_Kernel.GetInt(m_Kernel.GetMainPlayer(), PlanetProp);

    /// <summary>The planet's highest passed level at the chosen difficulty; 0 when there is none.</summary>
    public int GetPlanetCurrentLevel(int planetId)
    {
        List<TDDungeon> levels = [];
        TDDungeonTable.GetLevelList(planetId, m_CurrentDifficultLevel, levels);
        // The list's order decides which level is the highest: with stars 3, 1, 0 the second
        // level's id is returned.
        return levels.FindLast(level => GetLevelPassStar(level.dungeonId) > 0)?.dungeonId ?? 0;
    }

    public void SetCurrentDiffcultLevel(int difficultLevel) => m_CurrentDifficultLevel = difficultLevel;

    public void ShowPlanetChange()
    {
        if (currentPlanetChange)
            UIModule.S.OpenPanel(UIID.PvePlanetMapPanel);
    }

    public void OnPostProcess(SceneContext context)
    {
        // The values are a marker, the level's id and whether this was its first pass.
        if (context.varList is { count: > 0 } args && args.GetInt32(0) == PveSettlementPanel.ReturnFromLevel)
            OnBackLobbyByPve(args.GetInt32(1), args.GetBool(2));
    }

    /// <summary>
    /// The first case that fits wins. An unknown level opens the panel with its defaults, and a
    /// repeat with a remembered level scrolls back to the level just played. Otherwise a changed
    /// planet is shown, or else the next level's unlocking. A next level equal to the played one
    /// means that there is none to unlock.
    /// </summary>
    public void OnBackLobbyByPve(int levelId, bool isFirstPass)
    {
        if (TDDungeonTable.GetData(levelId) is not { } level)
            OpenLevels();
        else if (!isFirstPass && MemoryConfigModule.S.GetInt(MemoryConfigKey.PrePveDungon, NoLevel) != NoLevel)
            OpenLevels(level.planet, level.difficult, NoLevel, levelId);
        else if (GetCurrentPlanet() != level.planet)
            ShowPlanetAfter(level);
        else if (
            TDDungeonTable.GetPlanetNextLevel(level.planet, level.difficult, levelId) is var next
            && next != levelId
        )
            OpenLevels(level.planet, level.difficult, next);
        else
            OpenLevels(level.planet, level.difficult);
    }

    protected override void OnInit()
    {
        // The hook is registered by name first, then attached to the player by that name once the
        // player is ready.
        m_Kernel.RegisterPropHook(PlanetHook, OnCurrentPlanetChange);
        m_Kernel.AddEventHook(
            "MainPlayer",
            LogicEvent.OnMainPlayerReady,
            (self, _, _) => m_Kernel.AddPropHook(self, PlanetProp, PlanetHook)
        );
    }

    protected override void OnBackground()
    {
        if (m_Kernel.GetModule<BattleModule>()?.GetBattleType() == BattleType.SingleChallenge)
            m_Kernel.CommandDynamic(CommandID.OnNoticePausePveBattle);
    }

    private static void OpenLevels(params object?[] args) => UIModule.S.OpenPanel(UIID.PveSelectLevelPanel, args);

    private void ShowPlanetAfter(TDDungeon level)
    {
        if (TDDungeonPlanetTable.GetData(level.planet + 1) is not { isOpen: true } next)
        {
            UIModule.S.OpenPanel(UIID.PvePlanetMapPanel);
            return;
        }
        // The levels open first so that the map comes to lie above them and uncovers them when it
        // closes.
        OpenLevels(next.planetId, level.difficult);
        ShowPlanetChange();
    }

    private void OnCurrentPlanetChange(ObjectID self, string property, Var old)
    {
        m_Kernel.CommandDynamic(CommandID.OnPVECurrentPlanetChange);
        currentPlanetChange = true;
    }
}
