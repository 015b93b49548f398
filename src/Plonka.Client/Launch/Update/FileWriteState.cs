using System.Text;

namespace QV;

/// <summary>Names, on disk, the file that is being replaced or deleted, so that the next start distrusts it after a kill.</summary>
public sealed class FileWriteState
{
    private readonly string m_FilePath;
    private FileStream? m_FileStream;

    public FileWriteState(string filePath)
    {
        m_FilePath = filePath;
        writingFileName = Read();
    }

    /// <summary>Empty when no file is being changed.</summary>
    public string writingFileName { get; private set; }

    private FileStream stream =>
        m_FileStream ??= new(m_FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);

    public void BeginWrite(string fileName)
    {
        if (writingFileName is not "")
            Debugger.LogError("Write file is not close when start new one, " + writingFileName);
        Write(fileName);
    }

    public void EndWrite(string fileName)
    {
        if (writingFileName != fileName)
            Debugger.LogError("close file is not fit, " + writingFileName);
        Write("");
    }

    public string Read()
    {
        byte[] content = new byte[stream.Length];
        stream.Position = 0;
        stream.ReadExactly(content);
        return Encoding.UTF8.GetString(content);
    }

    public void Write(string text)
    {
        writingFileName = text;
        stream.SetLength(0);
        stream.Write(Encoding.UTF8.GetBytes(text));
        stream.Flush();
    }

    /// <summary>The next write opens the file again.</summary>
    public void Close()
    {
        m_FileStream?.Dispose();
        m_FileStream = null;
    }
}
