using System.Collections.Concurrent;
using System.Diagnostics;
using Plonka.Tests;

namespace Plonka.EndToEnd;

/// <summary>A run of the real executable, with everything that it prints.</summary>
sealed class PlonkaProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = [];

    /// <param name="environment">Variables to set; a null value removes one.</param>
    public PlonkaProcess(IEnumerable<string> arguments, params (string Name, string? Value)[] environment)
        : this("Plonka", arguments, environment) { }

    /// <summary>Runs another of the project's programs.</summary>
    public PlonkaProcess(
        string program,
        IEnumerable<string> arguments,
        params (string Name, string? Value)[] environment
    )
    {
        var start = new ProcessStartInfo(
            "dotnet",
            [Path.Join(AppContext.BaseDirectory, $"{program}.dll"), .. arguments]
        )
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["LC_ALL"] = "C.UTF-8" },
        };
        foreach (var (name, value) in environment)
            start.Environment[name] = value;

        _process = Process.Start(start)!;
        _process.OutputDataReceived += Keep;
        _process.ErrorDataReceived += Keep;
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public IReadOnlyCollection<string> Lines => _lines;

    public string Output => string.Join('\n', _lines);

    /// <summary>The rest of the first printed line that begins with the prefix.</summary>
    public string WaitForLine(string prefix)
    {
        Patience.Until(() => Find() is not null || _process.HasExited, Missing);
        if (_process.HasExited)
            _process.WaitForExit();
        return Find()?[prefix.Length..] ?? throw new InvalidOperationException(Missing());

        string? Find() => _lines.FirstOrDefault(line => line.StartsWith(prefix));
        string Missing() => $"No line begins with '{prefix}':\n{Output}";
    }

    /// <summary>Answers the exit code.</summary>
    public int WaitForExit()
    {
        Patience.Until(() => _process.HasExited, () => $"The process does not end:\n{Output}");

        // This form also waits for the last lines of output.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>As by SIGKILL: the process gets no chance to tidy up.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private void Keep(object sender, DataReceivedEventArgs line)
    {
        if (line.Data is { } text)
            _lines.Enqueue(text);
    }
}
