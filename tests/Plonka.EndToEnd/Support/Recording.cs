using System.Diagnostics;

namespace Plonka.EndToEnd;

/// <summary>What a sound server's output played, recorded with the server's own tool as 16-bit stereo samples.</summary>
sealed class Recording : IDisposable
{
    private const int Rate = 44100;

    /// <summary>The shortest run of digital silence that counts: a stream that runs dry leaves far longer ones.</summary>
    private static readonly int ShortestSilence = Rate * 2 / 1000;

    private readonly Process _tool;
    private readonly string _file;

    /// <param name="environment">Names the server.</param>
    public Recording(string output, string file, (string Name, string? Value)[] environment)
    {
        _file = file;
        var start = new ProcessStartInfo(
            "parec",
            ["-d", $"{output}.monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=2", file]
        );
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        _tool = Process.Start(start)!;
    }

    /// <summary>Ends the recording, and tells the length in milliseconds of each run of digital silence inside it.</summary>
    public double[] Silences()
    {
        Stop();
        return SilencesSoFar();
    }

    /// <summary>
    /// The length in milliseconds of each run of digital silence that sound has followed so far, as the recording goes
    /// on: the silence at its start, before anything was heard, and one at its end, which may go on yet, are left out.
    /// </summary>
    public double[] SilencesSoFar()
    {
        var samples = ReadSoFar();
        var frames = samples.Length / 4;
        bool IsSilent(int frame) => BitConverter.ToInt32(samples, frame * 4) == 0;

        var first = 0;
        while (first < frames && IsSilent(first))
            first++;
        List<double> silences = [];
        for (var frame = first; frame < frames; frame++)
        {
            var end = frame;
            while (end < frames && IsSilent(end))
                end++;
            if (end < frames && end - frame >= ShortestSilence)
                silences.Add((end - frame) * 1000.0 / Rate);
            frame = end;
        }
        return [.. silences];
    }

    /// <summary>Whether anything but digital silence was recorded so far.</summary>
    public bool IsHeard() => ReadSoFar().AsSpan().ContainsAnyExcept((byte)0);

    /// <summary>What the tool has written so far, as it writes on; nothing before it made the file.</summary>
    private byte[] ReadSoFar()
    {
        if (!File.Exists(_file))
            return [];
        using var file = new FileStream(_file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var samples = new byte[file.Length / 4 * 4];
        file.ReadExactly(samples);
        return samples;
    }

    public void Dispose()
    {
        Stop();
        _tool.Dispose();
    }

    private void Stop()
    {
        if (_tool.HasExited)
            return;
        _tool.Kill();
        _tool.WaitForExit();
    }
}
