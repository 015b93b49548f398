/*
 * Wraps a text in a colour tag and passes it to the engine's log at the level asked for. The Log
 * and LogF overloads end in Logs, with red where no colour is given, and IsShowLog silences them
 * all, errors included.
 */
using System.Globalization;

namespace QV;

/// <summary>Writes log lines in a colour, to find them quickly while testing.</summary>
public static class TempLogger
{
    public const string UnknownType = "[Error]Logger::Logs. Type is not exist!";

    public static bool IsShowLog { get; set; } = true;

    public static void Logs(LogType type, Color color, string text)
    {
        if (!IsShowLog)
            return;

        // The tag needs whole bytes, so 255, 0 and 128 give #FF0080; alpha is not written.
        Color32 c = color;
        string message = string.Format(
            CultureInfo.InvariantCulture,
            "<color=#{0:X2}{1:X2}{2:X2}>{3}</color>",
            c.R,
            c.G,
            c.B,
            text
        );
        switch (type)
        {
            case LogType.Error:
                Plonka.Engine.Log.Error(message);
                break;
            case LogType.Warning:
                Plonka.Engine.Log.Warning(message);
                break;
            case LogType.Log:
                Plonka.Engine.Log.Info(message);
                break;
            // For another type the text is dropped and only this error is logged.
            default:
                Plonka.Engine.Log.Error(UnknownType);
                break;
        }
    }

    public static void Log(string text, Color color) => Logs(LogType.Log, color, text);

    public static void Log(string text) => Log(text, Color.Red);

    public static void LogF(string format, params object?[] args) => LogF(format, Color.Red, args);

    /// <summary>
    /// A Color as the first argument after the format selects this overload, so it is not
    /// formatted.
    /// </summary>
    public static void LogF(string format, Color color, params object?[] args)
    {
        if (IsShowLog)
            Logs(LogType.Log, color, format.SafeFormat(args) ?? "");
    }
}
