using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;

namespace Plonka.Content;

/// <summary>Keeps the results of slow steps between builds. Safe to use from several threads.</summary>
/// <param name="folder">Null keeps nothing.</param>
sealed class BuildCache(string? folder)
{
    private readonly ConcurrentDictionary<string, string> _codeDigests = [];
    private readonly ConcurrentDictionary<string, bool> _used = [];

    /// <summary>
    /// The result of <paramref name="produce"/>, which runs only when <paramref name="input"/> or the code in the
    /// caller's folder has changed. The tool's own assembly is no use as a key: it changes with every client edit.
    /// </summary>
    public byte[] GetOrAdd(string input, Func<byte[]> produce, [CallerFilePath] string caller = "")
    {
        if (folder is null)
            return produce();

        var file = Path.Combine(folder, Digest(_codeDigests.GetOrAdd(caller, DigestCodeBeside) + input));
        _used[file] = true;
        if (File.Exists(file))
            return File.ReadAllBytes(file);

        var result = produce();
        AtomicFile.WriteBytes(file, result);
        return result;
    }

    /// <summary>Deletes what this build did not ask for.</summary>
    public void Prune()
    {
        if (!Directory.Exists(folder))
            return;

        foreach (var file in Directory.GetFiles(folder).Where(file => !_used.ContainsKey(file)))
            File.Delete(file);
    }

    private static string DigestCodeBeside(string caller)
    {
        var code = Path.GetDirectoryName(caller);
        return Directory.Exists(code)
            ? Digest(string.Concat(Directory.GetFiles(code, "*.cs").Order().Select(File.ReadAllText)))
            : typeof(BuildCache).Module.ModuleVersionId.ToString();
    }

    private static string Digest(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
