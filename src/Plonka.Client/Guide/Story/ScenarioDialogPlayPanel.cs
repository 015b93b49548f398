/*
 * Takes two story IDs when opened, sets up a button for each, and replays the chosen story through
 * ScenarioDialogModule. OnOpen stores the IDs that the refresh and both click handlers read, so it
 * has to run before them. Both handlers end in Replay, which reports the replay before it starts
 * the story.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Replays a level's stories: the one before it at any time, the one after it once it has been read.</summary>
public sealed class ScenarioDialogPlayPanel : AbstractPanel
{
    [Serialized]
    private Button m_Before = null!,
        m_After = null!;

    [Serialized]
    private Node m_AfterLock = null!,
        m_AfterLocked = null!;

    /// <summary>
    /// 0 means no story on that side: arguments (0, 12) hide the before button and show the after
    /// one.
    /// </summary>
    private int beforeTheaterID;
    private int afterTheaterID;
    private ScenarioDialogModule? m_ScenarioDialogModule;

    public override void OnCreate()
    {
        base.OnCreate();
        m_ScenarioDialogModule = m_Kernel.GetModule<ScenarioDialogModule>();
        m_Before.Clicked.Add(OnClickBeforeButton);
        m_After.Clicked.Add(OnClickAfterButton);
    }

    public override void OnOpen(object?[] args)
    {
        if (args is not { Length: >= 2 })
        {
            CloseSelf();
            return;
        }
        beforeTheaterID = Helper.QueryIntArgs(args, 0);
        afterTheaterID = Helper.QueryIntArgs(args, 1);
        RefreshBtn();
    }

    /// <summary>
    /// Asked afresh at each use, so a click follows the current read state, while the grey look
    /// dates from the last refresh. Without the module it counts as unread.
    /// </summary>
    private bool isAfterRead => m_ScenarioDialogModule?.IsStoryRead(afterTheaterID) == true;

    private void RefreshBtn()
    {
        m_Before.Node.SetActive(beforeTheaterID != 0);
        m_After.Node.SetActive(afterTheaterID != 0);
        // Grey as a locked button is, its words kept white to be read, beside what unlocks it.
        UIHelper.SetUiSkin(m_After.Node, isAfterRead ? 0 : 1);
        m_AfterLock.SetActive(!isAfterRead);
        m_AfterLocked.SetActive(afterTheaterID != 0 && !isAfterRead);
    }

    private void OnClickBeforeButton()
    {
        // The opening cartoon is let through by its ID, whether or not the theatre table has a
        // story for it.
        if (!TDTheatreTable.HasStory(beforeTheaterID) && beforeTheaterID != ScenarioDialogModule.OpeningCartoon)
            return;
        Replay(beforeTheaterID);
    }

    private void OnClickAfterButton()
    {
        if (isAfterRead)
            Replay(afterTheaterID);
        else
            FloatMessage.S.ShowError("Msg_UnLock_After_Finished".ToLanguage());
    }

    private void Replay(int storyId)
    {
        m_Kernel.CommandDynamic(
            CommandID.OnSDKLogicKeyEvent,
            [(int)SDKLogicKeyEventType.THEATER_REPLAY, "theater", $"{storyId}"]
        );
        m_ScenarioDialogModule?.PlayStory(storyId, null);
    }
}
