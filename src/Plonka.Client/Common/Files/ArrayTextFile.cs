using System.Text;

namespace QV;

/// <summary>
/// A bounded history of short texts in the chat media folder. New texts are appended, and the file is compacted when
/// the history reaches its capacity. File failures are logged, never thrown.
/// </summary>
public sealed class ArrayTextFile(string fileName, int capacity = ArrayTextFile.DefaultCapacity)
{
    private const int DefaultCapacity = 200;
    private const int DefaultKeepSize = 50;

    /// <summary>Ends every record. It is not escaped: a text that holds it is read back as two.</summary>
    private const string m_SplitStr = "#\n@";

    private readonly string m_Folder = FilePath.persistentDataPath4ChatMedia;
    private readonly List<string> m_TextList = [];

    /// <summary>How many texts survive a reload or a compaction.</summary>
    public int keepSize { get; set; } = DefaultKeepSize;

    public int capacity { get; set; } = capacity;

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<string> textList => m_TextList;

    /// <summary>Loads the newest distinct texts.</summary>
    public void Open() =>
        WithFile(path =>
        {
            string content = File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : "";
            if (content.Length == 0)
                return;

            IEnumerable<string> records = content.Split(m_SplitStr, StringSplitOptions.RemoveEmptyEntries);
            m_TextList.Clear();
            m_TextList.AddRange(records.Reverse().Distinct().Take(keepSize).Reverse());
        });

    public void AddText(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;

        m_TextList.Add(text);
        if (m_TextList.Count < capacity)
        {
            WithFile(path => File.AppendAllBytes(path, Encoding.UTF8.GetBytes(text + m_SplitStr)));
            return;
        }

        m_TextList.RemoveRange(0, Math.Clamp(m_TextList.Count - keepSize, 0, m_TextList.Count));
        WithFile(path => AtomicFile.WriteText(path, BuildListText()));
    }

    /// <summary>Every operation closes the file behind itself, so there is nothing left to release.</summary>
    public void Close() { }

    private string BuildListText() => string.Concat(m_TextList.Select(text => text + m_SplitStr));

    private void WithFile(Action<string> operation)
    {
        if (!SafePath.TryJoin(m_Folder, fileName, out string? path))
        {
            Debugger.LogError($"[ArrayTextFile]\"{fileName}\" is no file name within {m_Folder}.");
            return;
        }

        try
        {
            operation(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError($"[ArrayTextFile]{error.Message}");
        }
    }
}
