using System.Diagnostics;
using System.Runtime.Versioning;
using Plonka.Tests;

namespace Plonka.EndToEnd;

/// <summary>The project's commands install missing packages; another install may hold the package manager's lock.</summary>
[SupportedOSPlatform("linux")]
public sealed class PackageLockTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// With stand-ins for the package tools, which note each call, and a lock of the test's own in place of the system's
    /// (held by fcntl, as apt and dpkg hold theirs): nothing is asked of apt while the lock is held, the wait is told
    /// once, and the install waits by apt's own lock timeout should the lock be taken again after the update.
    /// </summary>
    [Fact]
    public void A_missing_package_waits_for_the_lock_that_another_install_holds_and_says_so_once()
    {
        var (bin, calls, lockPath) = (
            Directory.CreateDirectory(Path.Join(_folder.Path, "bin")).FullName,
            Path.Join(_folder.Path, "calls"),
            Path.Join(_folder.Path, "lock-frontend")
        );
        Tool("dpkg-query", "exit 1");
        Tool("apt-get", $"echo \"$*\" >> '{calls}'");
        Tool("sudo", "exec \"$@\"");
        var held = new FileStream(lockPath, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite);
        held.Lock(0, 0);

        using var script = Process.Start(
            new ProcessStartInfo(
                "bash",
                [
                    "-c",
                    $"set -euo pipefail; source '{Path.Join(Root, "scripts", "common.sh")}'; PACKAGE_LOCKS=('{lockPath}'); PATH='{bin}':$PATH need_packages no-such-package",
                ]
            )
            {
                RedirectStandardError = true,
            }
        )!;
        var told = new List<string>();
        script.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { } text)
                lock (told)
                    told.Add(text);
        };
        script.BeginErrorReadLine();
        Patience.Until(() => Said("Waiting") || File.Exists(calls), () => $"Nothing waits:\n{Told()}");
        if (File.Exists(calls))
            Assert.Fail($"apt was asked while the lock was held:\n{File.ReadAllText(calls)}");
        held.Dispose();
        Patience.Until(() => script.HasExited, () => $"The script does not end:\n{Told()}");
        script.WaitForExit();

        Assert.Equal(0, script.ExitCode);
        Assert.Equal(
            ["update -qq", "install -y -qq -o DPkg::Lock::Timeout=-1 --no-install-recommends no-such-package"],
            File.ReadAllLines(calls)
        );
        Assert.Single(told, line => line.Contains("Waiting for another program that installs packages to finish"));
        Assert.Contains($"(process {Environment.ProcessId}) holds the package manager's lock", Told());

        bool Said(string words)
        {
            lock (told)
                return told.Any(line => line.Contains(words));
        }
        string Told()
        {
            lock (told)
                return string.Join('\n', told);
        }
        void Tool(string name, string body)
        {
            var path = Path.Join(bin, name);
            File.WriteAllText(path, $"#!/usr/bin/env bash\n{body}\n");
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static string Root
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (!File.Exists(Path.Join(folder.FullName, "Plonka.slnx")))
                folder = folder.Parent ?? throw new DirectoryNotFoundException("The tests run outside the clone.");
            return folder.FullName;
        }
    }
}
