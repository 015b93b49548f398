using System.Buffers;
using System.Text;

namespace Plonka.Engine;

/// <summary>
/// Text from outside (a saved value, a server's words, a script's print) may hold control characters, which a terminal
/// takes for commands: to set its title, move the cursor or clear the screen. Whatever is printed or logged shows them
/// escaped, as <c>\u001B</c>; line ends and tabs stay as they are.
/// </summary>
public static class Printable
{
    private static readonly SearchValues<char> Controls = SearchValues.Create([
        .. Enumerable
            .Range(0, 0xA0)
            .Where(code => code is < 0x20 and not ('\n' or '\t') or >= 0x7F)
            .Select(code => (char)code),
    ]);

    /// <summary>The text itself when it holds no control character.</summary>
    public static string Escape(string text)
    {
        var first = text.AsSpan().IndexOfAny(Controls);
        if (first < 0)
            return text;

        var escaped = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (var index = first; index < text.Length; index++)
        {
            var letter = text[index];
            if (Controls.Contains(letter) && !IsLineEnd(text, index))
                escaped.Append($"\\u{(int)letter:X4}");
            else
                escaped.Append(letter);
        }
        return escaped.ToString();
    }

    /// <summary>A carriage return that a line feed follows ends a line, as some systems write it.</summary>
    private static bool IsLineEnd(string text, int index) =>
        text[index] == '\r' && index + 1 < text.Length && text[index + 1] == '\n';

    /// <summary>A writer that passes on what it is given, escaped.</summary>
    public static TextWriter Escaping(TextWriter inner) => TextWriter.Synchronized(new EscapingWriter(inner));

    private sealed class EscapingWriter(TextWriter inner) : TextWriter
    {
        public override Encoding Encoding => inner.Encoding;

        public override IFormatProvider FormatProvider => inner.FormatProvider;

        // A carriage return written alone waits for the next letter, which tells whether it ends a line.
        private bool _isReturnHeld;

        public override void Write(char value)
        {
            if (_isReturnHeld)
            {
                _isReturnHeld = false;
                inner.Write(value == '\n' ? "\r" : "\\u000D");
            }
            if (value == '\r')
                _isReturnHeld = true;
            else if (Controls.Contains(value))
                inner.Write($"\\u{(int)value:X4}");
            else
                inner.Write(value);
        }

        public override void Write(string? value)
        {
            if (string.IsNullOrEmpty(value))
                return;
            var start = 0;
            if (_isReturnHeld)
                Write(value[start++]);
            if (start == value.Length)
                return;
            var isReturnLast = value[^1] == '\r';
            inner.Write(Escape(value[start..(isReturnLast ? ^1 : ^0)]));
            _isReturnHeld = isReturnLast;
        }

        public override void Write(char[] buffer, int index, int count) => Write(new string(buffer, index, count));

        public override void Write(ReadOnlySpan<char> buffer) => Write(new string(buffer));

        public override void WriteLine(string? value)
        {
            Write(value);
            WriteLine();
        }

        public override void WriteLine(ReadOnlySpan<char> buffer) => WriteLine(new string(buffer));

        public override void WriteLine()
        {
            if (_isReturnHeld)
                inner.Write('\r');
            _isReturnHeld = false;
            inner.WriteLine();
        }

        public override void Flush() => inner.Flush();

        protected override void Dispose(bool disposing)
        {
            if (_isReturnHeld)
                inner.Write("\\u000D");
            _isReturnHeld = false;
            base.Dispose(disposing);
        }
    }
}
