using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace QV;

/// <summary>
/// The digest of each downloaded file, as its list gives it, so that a file damaged after the start's check is not used.
/// A file that has passed is not hashed again while its size and time of writing stay. Any thread may use it.
/// </summary>
public sealed class DownloadDigests
{
    private readonly ConcurrentDictionary<string, string> m_Expected = [];
    private readonly ConcurrentDictionary<string, (long length, DateTime written)> m_Passed = [];

    /// <summary>Replaces every digest.</summary>
    public void TrustAll(IEnumerable<QVFileInfo> entries)
    {
        m_Expected.Clear();
        m_Passed.Clear();
        foreach (var entry in entries)
            m_Expected[Key(entry.name)] = entry.md5;
    }

    public void Trust(QVFileInfo entry)
    {
        m_Passed.TryRemove(Key(entry.name), out _);
        m_Expected[Key(entry.name)] = entry.md5;
    }

    public void Forget(string name)
    {
        m_Expected.TryRemove(Key(name), out _);
        m_Passed.TryRemove(Key(name), out _);
    }

    /// <summary>True for a file that no list names: only listed files have a digest to differ from.</summary>
    /// <param name="name">The name in the list.</param>
    /// <param name="path">Where the file is.</param>
    /// <param name="content">The file's bytes, when they have been read already.</param>
    public bool IsIntact(string name, string path, byte[]? content = null)
    {
        if (!m_Expected.TryGetValue(Key(name), out var expected))
            return true;

        var file = new FileInfo(path);
        var state = (file.Length, file.LastWriteTimeUtc);
        if (content is null && m_Passed.TryGetValue(Key(name), out var passed) && passed == state)
            return true;

        try
        {
            string digest;
            if (content is not null)
                digest = Helper.MD5BytesToString(MD5.HashData(content));
            else
            {
                using var stream = File.OpenRead(path);
                digest = Helper.MD5BytesToString(MD5.HashData(stream));
            }
            if (digest != expected)
                return false;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        m_Passed[Key(name)] = state;
        return true;
    }

    // Readers pass paths with either slash.
    private static string Key(string name) => name.Replace('\\', '/').TrimStart('/');
}
