/*
 * Sends the same text through the log and through an escaping writer and expects the same visible
 * form from both: control characters become escapes, while tabs, line feeds and a carriage return
 * before a line feed stay.
 */
namespace Plonka.Engine.Tests.Diagnostics;

public sealed class PrintableTests : EngineTest
{
    /// <summary>What a terminal would take for commands, and what it must show in their place.</summary>
    [Theory]
    [InlineData("plain 名字 ✓", "plain 名字 ✓")]
    [InlineData("two\n\tlines\r\nand more", "two\n\tlines\r\nand more")]
    [InlineData("\u001b]0;title\u0007", "\\u001B]0;title\\u0007")]
    [InlineData("\u001b[2J\u001b[H", "\\u001B[2J\\u001B[H")]
    [InlineData("back\rover\bit", "back\\u000Dover\\u0008it")]
    [InlineData("\u009b31m\u007f\0", "\\u009B31m\\u007F\\u0000")]
    public void Control_characters_are_logged_and_printed_escaped(string text, string shown)
    {
        var logged = new List<LogEntry>();
        void Keep(LogEntry entry) => logged.Add(entry);
        Log.Written += Keep;
        Log.Warning(text);
        Log.Write(new(LogKind.Info, text, text));
        Log.Written -= Keep;
        var printed = new StringWriter();
        var writer = Printable.Escaping(printed);
        writer.WriteLine(text);
        writer.Write(text.ToCharArray());
        // A carriage return is kept only before a line feed, so, given letter by letter, the
        // writer can settle one no sooner than the next letter.
        foreach (var letter in text)
            writer.Write(letter);

        Assert.Equal([shown, shown, shown], logged.Select(entry => entry.Message).Append(logged[1].StackTrace));
        Assert.Equal($"{shown}{writer.NewLine}{shown}{shown}", printed.ToString());
    }
}
