using System.Globalization;

namespace QV;

/// <summary>The text of a file list: a line for each entry, with its six fields between tabs. The last line for a name holds.</summary>
public static class FileListUtil
{
    public static Dictionary<string, QVFileInfo> Parse(string text)
    {
        Dictionary<string, QVFileInfo> list = [];
        for (int index = 0; index < text.Length; Read2LineEnd(text, ref index))
        {
            var entry = new QVFileInfo(
                name: ReadString(text, ref index),
                version: ReadInt(text, ref index),
                size: ReadInt(text, ref index),
                md5: ReadString(text, ref index),
                url: ReadString(text, ref index),
                downloadMode: ReadInt(text, ref index)
            );
            if (entry.version == 0)
                list.Remove(entry.name);
            else if (entry.name is not "")
                list[entry.name] = entry;
        }
        return list;
    }

    public static void Write(IReadOnlyDictionary<string, QVFileInfo> list, string filePath) =>
        File.WriteAllText(filePath, string.Concat(list.Values.Select(ToLine)));

    public static string ToLine(QVFileInfo entry) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{entry.name}\t{entry.version}\t{entry.size}\t{entry.md5}\t{entry.url}\t{entry.downloadMode}\n"
        );

    public static string ReadString(string text, ref int index) => ReadField(text, ref index).ToString();

    /// <summary>0 for a field that is no number.</summary>
    public static int ReadInt(string text, ref int index) =>
        int.TryParse(ReadField(text, ref index), CultureInfo.InvariantCulture, out int number) ? number : 0;

    /// <summary>Moves to the start of the next line that is not blank.</summary>
    public static void Read2LineEnd(string text, ref int index)
    {
        while (index < text.Length && text[index] is not ('\r' or '\n'))
            index++;
        while (index < text.Length && text[index] is '\r' or '\n')
            index++;
    }

    private static ReadOnlySpan<char> ReadField(string text, ref int index)
    {
        if (index < text.Length && text[index] == '\t')
            index++;

        int start = index;
        while (index < text.Length && text[index] is not ('\t' or '\r' or '\n'))
            index++;
        return text.AsSpan(start..index);
    }
}
