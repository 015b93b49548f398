using Plonka.Engine.UI;

namespace QV;

/// <summary>The levels of one planet at one difficulty, as a trail that climbs the screen.</summary>
/// <remarks>
/// Arguments, all optional: the planet, the difficulty, the level whose unlocking is shown, and the level to scroll to
/// (-1: the farthest unlocked one). The scroll counts only where the whole trail does not fit in the window.
/// </remarks>
public sealed class PveSelectLevelPanel : AbstractPanel
{
    // What the plates take of the view, and what a stop shows beyond its disc: the name plate below, the stars above.
    private const float TopPlates = 132;
    private const float TopPlatesWithTabs = 212;
    private const float BottomPlates = 136;
    private const float BottomPlatesWithPrize = 196;
    private const float StopFootRoom = 34;
    private const float StopHeadRoom = 68;

    /// <summary>Below this the stops grow too small to read and tap, so the trail scrolls instead.</summary>
    public const float SmallestTrail = 0.7f;

    private const int NoLevel = -1;

    private readonly List<TDDungeon> m_LevelList = [];

    [Serialized]
    private ToggleGroupMenu m_DifficultMenu = null!;

    [Serialized]
    private ScrollRect m_ScrollRect = null!;

    /// <summary>Lets the view reach down through the home bar's band, where the plates do not stand.</summary>
    [Serialized]
    private UIBreakSafeArea m_TrailBand = null!;

    /// <summary>Its slots are anchored to its bottom.</summary>
    [Serialized]
    private RectNode m_LevelListRoot = null!;

    [Serialized]
    private AsyncTexture m_MapTexture = null!;

    [Serialized]
    private Button m_PlanetMapButton = null!;

    [Serialized]
    private Node m_BoxRewardRoot = null!,
        m_BoxRewardIconRoot = null!;

    [Serialized]
    private Text m_TitleText = null!,
        m_BoxRewardText = null!;

    private PveModule m_PveModule = null!;
    private PveSelectLevelPanel_Level[] m_Slots = [];
    private int m_PlanetId;
    private int m_UnlockLevelId;
    private int m_ScrollLevelId = NoLevel;

    public enum DifficultLevel
    {
        Easy = 1,
        Difficult = 2,
    }

    public static List<string> OnPrepareResource(object?[] args)
    {
        List<TDDungeon> levels = EasyLevelsOf(PlanetOf(args));
        return levels is []
            ? []
            :
            [
                .. levels.Select(level => IconMgr.S.GetIconTextureResFullPath(level.icon)),
                .. levels.Select(level => IconMgr.S.GetIconSpriteHolderResFullPath(level.icon)),
                ResPath.GetPath("bg_dr", ResType.Texture),
            ];
    }

    public override void OnCreate()
    {
        m_PveModule = m_Kernel.GetModule<PveModule>()!;
        m_Slots = [.. m_LevelListRoot.GetComponentsInChildren<PveSelectLevelPanel_Level>(includeInactive: true)];
        m_DifficultMenu.onSwitchCallBack = tab => SwitchDifficult(tab + 1);
        m_PlanetMapButton.Clicked.Add(() => m_UIModule.OpenPanel(UIID.PvePlanetMapPanel));
    }

    public override void OnOpen(object?[] args)
    {
        m_PlanetId = PlanetOf(args);
        m_UnlockLevelId = Helper.QueryIntArgs(args, 2);
        m_ScrollLevelId = Helper.QueryIntArgs(args, 3, NoLevel);

        int difficult = Helper.QueryIntArgs(args, 1, (int)DifficultLevel.Easy);
        m_DifficultMenu.Node.SetActive(
            m_Kernel.GetModule<GameFuncModule>()!.IsOpen(GameFuncID.PveDifficult, showNotice: false)
        );
        m_DifficultMenu.SelectTab(difficult - 1, sendCallback: false);
        SwitchDifficult(difficult);
    }

    private static int PlanetOf(object?[] args) =>
        Helper.QueryIntArgs(args, 0, GameWorld.gameKernel?.GetModule<PveModule>()?.GetCurrentPlanet() ?? 0);

    private static List<TDDungeon> EasyLevelsOf(int planetId)
    {
        List<TDDungeon> levels = [];
        TDDungeonTable.GetLevelList(planetId, (int)DifficultLevel.Easy, levels);
        return levels;
    }

    private void SwitchDifficult(int difficult)
    {
        m_PveModule.SetCurrentDiffcultLevel(difficult);
        TDDungeonTable.GetLevelList(m_PlanetId, difficult, m_LevelList);
        if (TDDungeonPlanetTable.GetData(m_PlanetId) is { } planet)
            (m_TitleText.Value, m_MapTexture.localTextureName) = (planet.title.ToLanguage(), planet.dungeonPic);

        int farthest = TDDungeonTable.GetPlanetNextLevel(
            m_PlanetId,
            difficult,
            m_PveModule.GetPlanetCurrentLevel(m_PlanetId)
        );
        foreach (var (index, slot) in m_Slots.Index())
        {
            slot.Node.SetActive(index < m_LevelList.Count);
            if (m_LevelList.ElementAtOrDefault(index) is { } level)
                slot.Refresh(
                    index,
                    level,
                    isUnlocked: farthest >= level.dungeonId,
                    isAnimated: level.dungeonId == m_UnlockLevelId,
                    isCurrent: level.dungeonId == farthest && m_PveModule.GetLevelPassStar(level.dungeonId) == 0
                );
        }

        // After the slots, since a skin passes over what is hidden.
        SetSkin(m_PlanetId - 1);
        RefreshSpecialReward();
        FitTrail(m_ScrollLevelId != NoLevel ? m_ScrollLevelId : farthest);
    }

    private void RefreshSpecialReward()
    {
        TDDungeon? level = EasyLevelsOf(m_PlanetId).Find(HasSpecialRewardLeft);
        m_BoxRewardRoot.SetActive(level is not null);
        if (level is null)
            return;

        PveViews.ShowItem(m_BoxRewardIconRoot, level.dongeonSpecialItem)?.SetOnlyShowIcon(true);
        m_BoxRewardText.Value = "UI_Special_Reward_Of_Dungeon".ToLanguageF(level.sequenceNum);
    }

    private bool HasSpecialRewardLeft(TDDungeon level) =>
        level.dongeonSpecialItem != ""
        && m_PveModule.GetLevelPassStar(level.dungeonId) is < PveModule.TopStar and var stars
        && (stars == 0 || PveViews.ItemsOf(level.bonus).Exists(item => item.itemID == level.dongeonSpecialItem));

    /// <summary>
    /// The one layout rule of the trail: every level stays clear of the plates at the top and the bottom, and the ground
    /// reaches the screen's bottom edge. The road runs a long way below the first level, so that even at the smallest
    /// size that level stands clear of the bottom plates with the ground still on the edge. Where the free band between them is too short for the trail, the trail shrinks to fit, and it stands in the band's middle. Where
    /// it would have to shrink below <see cref="SmallestTrail"/> (a short window, a long planet), or so far that the
    /// planet's ground no longer spans the window's width (a wide window), it keeps the smallest size that it may have
    /// and scrolls so that the target level stands in the band's middle, as far as the trail reaches.
    /// </summary>
    /// <param name="targetLevel">A level that has no stop on the trail counts as its first.</param>
    private void FitTrail(int targetLevel)
    {
        // Measured with the band, which the band's own start would add only after this first layout.
        m_TrailBand.Refresh();
        float view = m_ScrollRect.ViewRect.Rect.Height;
        float top = m_DifficultMenu.Node.ActiveSelf ? TopPlatesWithTabs : TopPlates;
        float bottom = (m_BoxRewardRoot.ActiveSelf ? BottomPlatesWithPrize : BottomPlates) + UIScreenAdapter.offsetY;
        float free = view - top - bottom;
        var stops = m_Slots.Where(slot => slot.Node.ActiveSelf).Select(slot => slot.RectNode).ToList();
        if (stops is [] || free <= 0)
            return;

        float low = stops.Min(stop => stop.AnchoredPosition.Y - stop.Rect.Height / 2 - StopFootRoom);
        float high = stops.Max(stop => stop.AnchoredPosition.Y + stop.Rect.Height / 2 + StopHeadRoom);
        float fit = free / (high - low);
        float smallest = Math.Min(
            1,
            Math.Max(SmallestTrail, m_ScrollRect.ViewRect.Rect.Width / m_MapTexture.RectNode.Rect.Width)
        );
        float scale = Math.Clamp(fit, smallest, 1);
        m_LevelListRoot.LocalScale = new(scale, scale, 1);

        int target =
            m_LevelList.FindIndex(level => level.dungeonId == targetLevel) is >= 0 and var index
            && index < m_Slots.Length
                ? index
                : 0;
        float centre = fit >= smallest ? (low + high) / 2 : m_Slots[target].RectNode.AnchoredPosition.Y;
        float travel = m_LevelListRoot.Rect.Height * scale - view;
        m_ScrollRect.VerticalNormalizedPosition =
            travel > 0 ? Math.Clamp((centre * scale - bottom - free / 2) / travel, 0, 1) : 0;
    }
}
