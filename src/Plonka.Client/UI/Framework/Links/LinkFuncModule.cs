/*
 * Maps command names to callbacks and sends links through that table. A whole link or a command
 * type is first reduced to a name and a parameter text; the overload that takes a name then splits
 * the parameters, runs the callback and returns its text.
 */
namespace QV;

/// <param name="args">Further values from whoever follows the link.</param>
public delegate string LinkCommand(string[] parameters, IVarList args);

/// <summary>
/// Runs link strings such as "LinkUI:TaskPanel;1", with which tables, pages and rich text open features. A failure is
/// logged and answered with an empty text.
/// </summary>
public sealed partial class LinkFuncModule : ILogicModule
{
    private const char CommandEnd = ':';
    private const char ParamSeparator = ';';

    private readonly Dictionary<string, LinkCommand> m_CommandCallback = [];

    public string[] ParseParam(string? paramText) =>
        string.IsNullOrEmpty(paramText) ? [] : paramText.Split(ParamSeparator);

    public void RegisterCommand(LinkFuncType type, LinkCommand command)
    {
        // The first registration of a type stays; a later one is only logged.
        if (!m_CommandCallback.TryAdd(type.ToString(), command))
            Debugger.LogWarning($"[LinkModule:RegisterCommand]command has already registered {type}");
    }

    /// <summary>
    /// Splits at the first colon only, so "A:b:c" gives the command "A" with "b:c". Without a colon
    /// the whole link is the name.
    /// </summary>
    public string OpenLink(string? link, IVarList? args = null) =>
        link?.Split(CommandEnd, 2) is [var command, var paramText]
            ? OpenLink(command, paramText, args)
            : OpenLink(link, "", args);

    public string OpenLink(LinkFuncType type, string? paramText, IVarList? args = null) =>
        m_CommandCallback.ContainsKey(type.ToString())
            ? OpenLink(type.ToString(), paramText, args)
            : Warn($"[LinkFuncModule:OpenLink] can't find command:{type} ");

    public string OpenLink(string? commandName, string? paramText, IVarList? args = null)
    {
        if (string.IsNullOrEmpty(commandName))
            return "";
        if (!m_CommandCallback.TryGetValue(commandName, out var command))
            return Warn($"[LinkFuncModule:OpenLink]can't find command:{commandName} ");

        string result = "";
        // The assignment happens only if the command returns normally; otherwise the empty text
        // stays.
        ERunner.Run(() => result = command(ParseParam(paramText), args ?? new VarList()));
        return result;
    }

    private static string Warn(string warning)
    {
        Debugger.LogWarning(warning);
        return "";
    }
}
