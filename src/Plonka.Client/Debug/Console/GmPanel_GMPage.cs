/*
 * Takes GM commands by typing, from history or from a menu of ready lines, and runs them through
 * GMModule. The history and its cursor are static and so shared by every instance, while the menu
 * data is read again on each Refresh. Choosing a group on the left fills the list on the right,
 * and choosing an entry there only edits the input field. Send is the step that records the line,
 * runs it and closes the panel. OnCreate must come first, since it fetches the module and sets the
 * cell callbacks.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The command line, with its history on the arrow keys, and the menu whose entries fill it.</summary>
public sealed class GmPanel_GMPage : AbstractPage, IRefreshUI
{
    internal const string EmptyLineKey = "UI_GM_Empty_Line";

    /// <summary>Oldest first, without repeats. It outlives the console.</summary>
    private static readonly List<string> m_InputHistroy = [];
    /// <summary>
    /// The history entry that the arrow keys move from. A value equal to the list's count stands
    /// just past the newest entry, where the empty new line is.
    /// </summary>
    private static int m_CurrentIndex;

    [Serialized]
    private InputField m_GmInput = null!;

    [Serialized]
    private Text m_GmDesc = null!;

    [Serialized]
    private Button m_SendBtn = null!;

    [Serialized]
    private SingleScrollView m_MenuScrollView = null!;

    [Serialized]
    private ScrollView m_GmListScrollView = null!;

    private GMModule m_GMModule = null!;
    private List<string> m_Menus = [];
    private List<GMModule.GmCommandInfo> m_GmList = [];
    private int m_CurrentSelectMenuIndex;

    static GmPanel_GMPage() => Runtime.OnReset(m_InputHistroy.Clear);

    /// <summary>
    /// Removing before adding moves a repeated command to the end instead of listing it twice: a,
    /// b, c followed by a becomes b, c, a. The cursor then rests on that newest entry.
    /// </summary>
    public static void AddToHistory(string cmd)
    {
        m_InputHistroy.Remove(cmd);
        m_InputHistroy.Add(cmd);
        m_CurrentIndex = m_InputHistroy.Count - 1;
    }

    /// <summary>A line with a password is remembered only until the game ends.</summary>
    public static void SaveCommand(string gm)
    {
        AddToHistory(gm);
        if (GMModule.IsSecret(gm))
            return;

        LocalPlayerConfigModule.S.SetString(LocalPlayerConfigKey.GMLastCommand, gm);
        LocalPlayerConfigModule.S.Save();
    }

    public override void OnCreate()
    {
        m_GMModule = m_Kernel.GetModule<GMModule>()!;
        m_SendBtn.Clicked.Add(Send);
        m_MenuScrollView.onCellUpdate = FillMenuCell;
        m_GmListScrollView.onCellUpdate = FillGmCell;
    }

    public void Refresh()
    {
        ShowLastCommand();
        RefreshData();
    }

    /// <summary>
    /// The line opens empty, for a new command, with the last one a key Up away: a line kept in the field took a tap's
    /// caret, and what was typed next landed in the middle of it.
    /// </summary>
    public void ShowLastCommand()
    {
        // The stored command is used only while the history is empty, so it cannot repeat or
        // displace what was entered in this run.
        if (
            m_InputHistroy.Count == 0
            && LocalPlayerConfigModule.S.GetString(LocalPlayerConfigKey.GMLastCommand) is { Length: > 0 } last
        )
            m_InputHistroy.Add(last);
        // One past the end, so that the first Up lands on the newest entry: with three entries the
        // cursor is 3 and Up shows entry 2.
        m_CurrentIndex = m_InputHistroy.Count;
        Edit("");
    }

    public void RefreshData()
    {
        bool isInBattle = m_Kernel.GetModule<BattleModule>()!.isAtBattleScene;
        m_Menus = [.. m_GMModule.gmData.Keys];
        // IndexOf gives -1 when the group is not in the data. No menu entry is then marked, and
        // RefreshCurrentSelectGmList returns without touching the list.
        m_CurrentSelectMenuIndex = m_Menus.IndexOf(isInBattle ? GMModule.Group_Battle : GMModule.Group_Lobby);
        m_MenuScrollView.Refresh(m_Menus.Count);
        RefreshCurrentSelectGmList();
    }

    public void RefreshCurrentSelectGmList()
    {
        if (m_Menus.ElementAtOrDefault(m_CurrentSelectMenuIndex) is not { } category)
            return;

        m_GmList = m_GMModule.gmData[category];
        m_GmListScrollView.Refresh(m_GmList.Count);
    }

    public void OnMenuCellClick(int index)
    {
        if (index == m_CurrentSelectMenuIndex)
            return;

        // The new index has to be set before the refill, because FillMenuCell compares against it
        // to place the selection mark.
        m_CurrentSelectMenuIndex = index;
        m_MenuScrollView.Refill();
        RefreshCurrentSelectGmList();
    }

    /// <summary>
    /// Puts the entry's default line into the field for editing and shows its format below; nothing
    /// runs until Send.
    /// </summary>
    public void OnGmClick(int index)
    {
        if (index < 0 || index >= m_GmList.Count)
            return;

        var entry = m_GmList[index];
        Edit(entry.defaultLine);
        m_GmDesc.Value = "UI_GM_Format".ToLanguageF($"{entry.cmd} {entry.paramLabel}");
    }

    protected override void OnFrame()
    {
        if (Input.WasReleased(Key.Up))
            ShowHistory(m_CurrentIndex - 1);
        else if (Input.WasReleased(Key.Down))
            ShowHistory(m_CurrentIndex + 1);
        else if (Input.WasReleased(Key.Enter) || Input.WasReleased(Key.KeypadEnter))
            Send();
    }

    private void ShowHistory(int position)
    {
        if (m_InputHistroy.Count == 0)
            return;

        // Clamping stops at both ends instead of wrapping. Up on entry 0 stays there, and Down on
        // the newest entry shows it again rather than an empty line.
        m_CurrentIndex = Math.Clamp(position, 0, m_InputHistroy.Count - 1);
        Edit(m_InputHistroy[m_CurrentIndex]);
    }

    private void Edit(string line)
    {
        m_GmInput.Value = line;
        m_GmInput.Select();
    }

    /// <summary>A command that fails throws, and so leaves the console open.</summary>
    private void Send()
    {
        string line = m_GmInput.Value;
        if (line == "")
        {
            FloatMessage.S.ShowError(EmptyLineKey.ToLanguage());
            return;
        }

        // Saving comes before running, so a command that throws is still in the history and can be
        // corrected with the arrow keys.
        SaveCommand(line);
        m_GMModule.ProcessGM(line);
        FloatMessage.S.ShowError("Process GM Success");
        CloseSelfPanel();
    }

    private void FillMenuCell(RectNode cell, int index)
    {
        cell.Find("Title")!.GetComponent<Text>()!.Value = GMModule.GroupLabel(m_Menus[index]);
        cell.Find("Select")!.SetActive(index == m_CurrentSelectMenuIndex);
        cell.GetComponent<Button>()!.Clicked.SetListener(() => OnMenuCellClick(index));
    }

    private void FillGmCell(RectNode cell, int index)
    {
        cell.Find("Title")!.GetComponent<Text>()!.Value = m_GmList[index].label;
        cell.Find("Line")!.GetComponent<Text>()!.Value = m_GmList[index].defaultLine;
        cell.GetComponent<Button>()!.Clicked.SetListener(() => OnGmClick(index));
    }
}
