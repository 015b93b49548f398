/*
 * Lists the planets and opens the levels of those that the player has reached. Refresh runs at
 * each opening and again when the player's planet changes while the panel is open; it rebuilds
 * m_PlanetList, which OnCellUpdate reads by index. It then jumps to the current planet, or starts
 * the unlocking show in the other half of the class if the module's currentPlanetChange is set.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The planets that the player has reached, and the next one.</summary>
public sealed partial class PvePlanetMapPanel : AbstractPanel
{
    private const int SkinCount = 2;

    private readonly List<TDDungeonPlanet> m_PlanetList = [];

    [Serialized]
    private ScrollView m_ScrollView = null!;

    private PveModule m_PveModule = null!;
    private int m_CurrentPlanetId;

    public static List<string> OnPrepareResource(object?[] args)
    {
        List<string> names = [];
        TDDungeonPlanetTable.GetPreLoadPlanetName(names);
        return [.. names.Where(name => name != "").Select(name => ResPath.GetPath(name, ResType.Texture))];
    }

    public override void OnCreate()
    {
        m_PveModule = m_Kernel.GetModule<PveModule>()!;
        m_ScrollView.onCellUpdate = OnCellUpdate;
        m_ClickToLevelPanel.Clicked.Add(OnClickToLevelPanel);
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnPVECurrentPlanetChange, (_, _, _) => Refresh());
        Refresh();
    }

    public override void OnClose() => ResetUnlock();

    private void Refresh()
    {
        // A show may still be running with the list hidden, so it is stopped before the list is
        // filled and scrolled.
        ResetUnlock();
        m_CurrentPlanetId = m_PveModule.GetCurrentPlanet();
        TDDungeonPlanetTable.GetShowPlanetList(m_CurrentPlanetId, m_PlanetList);
        m_ScrollView.Refresh(m_PlanetList.Count);

        // Planet ids count from 1 and places from 0, so planet 3 stands at index 2.
        int current = m_CurrentPlanetId - 1;
        if (m_PveModule.currentPlanetChange)
            ScrollToNewPlanet(current);
        else
            m_ScrollView.JumpToStart(current);
    }

    private void OnCellUpdate(RectNode cell, int index)
    {
        TDDungeonPlanet planet = m_PlanetList[index];
        UIHelper.SetUiSkin(cell, index % SkinCount);
        // Replaces the listener on each update, as a cell can be filled again for another planet.
        cell.GetComponent<Button>()!.Clicked.SetListener(() => OnSelectPlanet(planet));

        Button info = UIFinder.Find<Button>(cell, "Name/Button")!;
        info.Node.SetActive(planet.isOpen);
        info.Clicked.SetListener(() => m_UIModule.OpenPanel(UIID.PvePlanetInfoPanel, planet.planetId));
        UIFinder
            .Find<Text>(cell, "Name/Text")
            .SetText((planet.isOpen ? planet.title : "UI_PvePlanetMapPanel_PlanetNotOpenName").ToLanguage());
        UIFinder.Find<AsyncTexture>(cell, "Map/Texture")!.localTextureName = planet.avatar;

        // A planet just reached stays grey until its show is over. With planet 3 current, 3 and 4
        // are locked while the change is pending, and only 4 after it.
        bool isLocked =
            planet.planetId > m_CurrentPlanetId
            || (m_PveModule.currentPlanetChange && planet.planetId == m_CurrentPlanetId);
        // A locked planet past the last one that has levels gets the not-open sign in place of the
        // lock.
        bool isBeyondLevels = planet.planetId > TDDungeonTable.GetLastPlanet();
        UIHelper.SetGray(cell.Find("Map/Texture"), isLocked);
        cell.Find("Map/NotOpen")!.SetActive(isLocked && isBeyondLevels);
        cell.Find("Map/LockTip")!.SetActive(isLocked && !isBeyondLevels);
    }

    private void OnSelectPlanet(TDDungeonPlanet planet)
    {
        if (!planet.isOpen)
        {
            FloatMessage.S.ShowError("Msg_PvePlanetMapPanel_PlanetNotOpen".ToLanguage());
        }
        else if (planet.planetId <= m_CurrentPlanetId)
        {
            m_UIModule.OpenPanel(UIID.PveSelectLevelPanel, planet.planetId);
            CloseSelf();
        }
        else
        {
            int level = m_Kernel.GetModule<PlayerInfoModule>()!.GetLevel();
            // The player's level is tested first: where a planet asks for 20, a player at 15 gets
            // the level message, and one at 25 the message about the planet before.
            string key =
                level < planet.levelCondtion
                    ? "Msg_PvePlanetMapPanel_LevelLock"
                    : "Msg_PvePlanetMapPanel_PrePlaneNoPass";
            FloatMessage.S.ShowError(key.ToLanguageF(level));
        }
    }
}
