using System.Text.RegularExpressions;
using Plonka.Engine.Automation;

namespace QV;

/// <summary>
/// Turns a tester's line into an action. A line whose first word has a processor runs in the client; any other goes,
/// as typed, to the running battle or to the game server.
/// </summary>
public sealed partial class GMModule : ILogicModule
{
    private readonly Dictionary<string, Run<string[]>?> m_ClientGMs = [];
    private readonly OrderedDictionary<string, List<GmCommandInfo>> m_ClientGmList = [];
    private BattleModule m_BattleModule = null!;
    private ZorPlayerModule m_ZorPlayerModule = null!;

    /// <summary>One entry of the console's menu. A word may have several.</summary>
    public readonly record struct GmCommandInfo(string cmd, string title, string paramDesc, string defaultParam)
    {
        public string defaultLine => defaultParam == "" ? cmd : $"{cmd} {defaultParam}";

        /// <summary>The language key of the title: the word and its example, which tell the entries of a word apart.</summary>
        public string titleKey =>
            defaultParam == ""
                ? $"GM_{cmd.ToLowerInvariant()}"
                : $"GM_{cmd.ToLowerInvariant()}_{Regex.Replace(defaultParam, "[^A-Za-z0-9]+", "_").Trim('_')}";

        /// <summary>The title in the game's language; the registered one for an entry that has no text.</summary>
        public string label => Translate(titleKey, title);

        /// <summary>What the parameters are, in the game's language; every entry of a word takes the same.</summary>
        public string paramLabel => Translate($"GM_Hint_{cmd.ToLowerInvariant()}", paramDesc);

        private static string Translate(string key, string registered) =>
            key.ToLanguage() is var text && text != key ? text : registered;
    }

    /// <summary>A group's name in the game's language.</summary>
    public static string GroupLabel(string category) =>
        category switch
        {
            Group_Lobby => "UI_GM_Group_Lobby".ToLanguage(),
            Group_Battle => "UI_GM_Group_Battle".ToLanguage(),
            Group_AB_PROFILER => "UI_GM_Group_Profiler".ToLanguage(),
            _ => category,
        };

    /// <summary>The menu by category, in the order of registration.</summary>
    public IReadOnlyDictionary<string, List<GmCommandInfo>> gmData => m_ClientGmList;

    /// <summary>Whether a line holds a password, and so must not be stored.</summary>
    public static bool IsSecret(string line) =>
        line.TrimStart().Split(' ')[0].ToLowerInvariant() is PasswordWord or LoginWord;

    /// <summary>A processor that cannot do its work throws, so that the caller does not report success.</summary>
    public void ProcessGM(string cmd)
    {
        if (!ProcessClientGM(cmd))
            ProcessServerGM(cmd);
    }

    /// <summary>Each single blank separates, so two in a row make an empty parameter.</summary>
    public bool ProcessClientGM(string cmd)
    {
        string[] words = cmd.Split(' ');
        if (FindProcessor(words[0].ToLowerInvariant()) is not { } processor)
            return false;

        processor(words[1..]);
        return true;
    }

    public void ProcessServerGM(string cmd)
    {
        if (cmd == "")
            return;

        if (m_BattleModule.isAtBattleScene && m_Kernel.GetModule<GuideModule>()?.CheckIsNewGuideBattle() != true)
            m_ZorPlayerModule.UseGm(cmd);
        else
            m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_GMCOMMAND, [cmd]);
    }

    /// <param name="processor">Null for a word that is forwarded. It replaces the word's earlier one.</param>
    public void RegisterCommand(
        string cmd,
        Run<string[]>? processor,
        string category,
        string title,
        string paramDesc = "",
        string defaultParam = ""
    )
    {
        if (cmd == "")
            return;

        cmd = cmd.ToLowerInvariant();
        m_ClientGMs[cmd] = processor;
        AddGMInfo(category, cmd, title, paramDesc, defaultParam);
    }

    public void AddGMInfo(string category, string cmd, string title, string paramDesc, string defaultParam)
    {
        m_ClientGmList.TryAdd(category, []);
        m_ClientGmList[category].Add(new(cmd, title == "" ? cmd : title, paramDesc, defaultParam));
    }

    /// <param name="cmd">In lower case.</param>
    public Run<string[]>? FindProcessor(string cmd) => m_ClientGMs.GetValueOrDefault(cmd);

    /// <summary>Shortcuts for a build that is only for testers: unlike the input module's F1, they ask no server.</summary>
    public void InitKeyCodeMonitor()
    {
        var keyboard = Module<KeyboardModule>();
        keyboard.RegisterKeyCodeMonitor(Key.F1, () => UIModule.S.OpenTopPanel(UIID.GmPanel));
        keyboard.RegisterKeyCodeMonitor(Key.F3, () => m_Kernel.ReconnectZorGame());
        keyboard.RegisterKeyCodeMonitor(Key.F4, () => m_Kernel.DisconnectZorGame());
        keyboard.RegisterKeyCodeMonitor(Key.F7, m_Kernel.Reset);
    }

    protected override void OnInit()
    {
        m_BattleModule = Module<BattleModule>();
        m_ZorPlayerModule = Module<ZorPlayerModule>();
        RegisterLobbyCommands();
        RegisterBattleCommands();
        RegisterProfilerCommands();
        AutomationKit.Register(
            "Gm",
            line =>
            {
                ProcessGM(line);
                return "";
            }
        );
    }

    private static int NumberOf(string word) =>
        int.TryParse(word, out int number) ? number : throw new FormatException($"'{word}' is not a whole number.");

    private T Module<T>()
        where T : ILogicModule =>
        m_Kernel.GetModule<T>() ?? throw new InvalidOperationException($"This client has no {typeof(T).Name}.");
}
