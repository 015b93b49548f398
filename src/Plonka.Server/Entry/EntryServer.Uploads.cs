using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Plonka.Server.Entry;

// Collects what testers' clients send from their debug page: the log and dumps of the game's state, each posted as
// the form part "file" and kept under the server folder. Nothing is read back from them.
sealed partial class EntryServer
{
    public const string UploadFolder = "uploads";

    /// <summary>A log file is cut at 20 MiB; the dumps are smaller.</summary>
    public const long UploadLimit = 32L << 20;

    /// <summary>What the folder may hold at most, so that a flood of uploads cannot fill the disk.</summary>
    public const long UploadFolderLimit = 256L << 20;

    /// <summary>
    /// The longest name kept, in UTF-8 bytes, before the mark of a changed one: with that mark and the suffix of its
    /// partial copy it stays within what every file system allows in one name.
    /// </summary>
    public const int MostNameBytes = 160;

    /// <summary>What the form around the file may add to the body: its boundaries and the part's headers.</summary>
    private const long FormEnvelope = 64 << 10;

    private const string UploadPart = "file";

    // The bytes of the uploads that have passed the folder's limit and are being written, and the files that they are
    // written to, which count by what they will hold and not by what they hold so far: each check counts the others.
    private readonly Lock _uploadGate = new();
    private readonly HashSet<string> _partsUnderWay = [];
    private long _uploadsUnderWay;

    // Uploads of one name at once would each be told that they were stored while only the last stayed, so the first to
    // reach its name is stored and the others are refused. Each upload takes a number as it arrives and each stored name
    // the next once it is answered: a name being stored, or stored after an upload arrived, is not that upload's to
    // take. A stored name is forgotten once no upload that arrived before it is still open.
    private readonly Dictionary<string, long> _storedAt = [];
    private readonly HashSet<string> _namesUnderWay = [];
    private readonly SortedSet<long> _uploadsOpen = [];
    private long _uploadCount;

    private async Task ReceiveUploadAsync(HttpRequest request, HttpResponse response)
    {
        long arrival;
        lock (_uploadGate)
            _uploadsOpen.Add(arrival = ++_uploadCount);
        try
        {
            await ReceiveUploadAsync(request, response, arrival);
        }
        finally
        {
            lock (_uploadGate)
            {
                _uploadsOpen.Remove(arrival);
                ForgetStoredNames();
            }
        }
    }

    private async Task ReceiveUploadAsync(HttpRequest request, HttpResponse response, long arrival)
    {
        const long MostBody = UploadLimit + FormEnvelope;
        if (!request.HasFormContentType || request.ContentLength > MostBody)
        {
            await Refuse(
                response,
                request.HasFormContentType ? StatusCodes.Status413PayloadTooLarge : StatusCodes.Status400BadRequest
            );
            return;
        }

        IFormFile? file;
        try
        {
            // In place of Kestrel's limit for every request, which is lower.
            if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } body)
                body.MaxRequestBodySize = MostBody;
            request.HttpContext.Features.Set<IFormFeature>(
                new FormFeature(request, new() { MultipartBodyLengthLimit = MostBody, ValueCountLimit = 4 })
            );
            var form = await request.ReadFormAsync(request.HttpContext.RequestAborted);
            file = form.Files.GetFile(UploadPart);
        }
        catch (BadHttpRequestException tooLarge) when (tooLarge.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            await Refuse(response, StatusCodes.Status413PayloadTooLarge);
            return;
        }
        catch (Exception malformed)
            when (malformed
                    is InvalidDataException
                        or IOException
                        or BadHttpRequestException
                        or InvalidOperationException
            )
        {
            await Refuse(response, StatusCodes.Status400BadRequest);
            return;
        }
        if (file?.Length > UploadLimit)
        {
            await Refuse(response, StatusCodes.Status413PayloadTooLarge);
            return;
        }

        var folder = Path.Join(options.ServerFolder, UploadFolder);
        if (file is null || !SafePath.TryJoin(folder, StoredNameOf(file.FileName), out var path))
        {
            await Refuse(response, StatusCodes.Status400BadRequest);
            return;
        }
        var name = Path.GetFileName(path);
        if (!TryTakeName(name, arrival))
        {
            response.StatusCode = StatusCodes.Status409Conflict;
            await SendJson(
                response,
                new
                {
                    refused = $"Another upload of {name} came at the same time, so this one is not stored. Send it again to replace that one.",
                }
            );
            return;
        }
        var isStored = false;
        try
        {
            isStored = await StoreAsync(request, response, file, folder, path);
        }
        finally
        {
            lock (_uploadGate)
            {
                _namesUnderWay.Remove(name);
                if (isStored)
                    _storedAt[name] = ++_uploadCount;
            }
        }
    }

    private bool TryTakeName(string name, long arrival)
    {
        lock (_uploadGate)
            return (!_storedAt.TryGetValue(name, out var stored) || stored < arrival) && _namesUnderWay.Add(name);
    }

    // Under the gate. A stored name counts only against the uploads that arrived before it.
    private void ForgetStoredNames()
    {
        if (_uploadsOpen.Count == 0)
            _storedAt.Clear();
        else
            foreach (var (name, stored) in _storedAt.Where(each => each.Value < _uploadsOpen.Min).ToList())
                _storedAt.Remove(name, out _);
    }

    /// <returns>Whether the file was stored and the answer says so.</returns>
    private async Task<bool> StoreAsync(
        HttpRequest request,
        HttpResponse response,
        IFormFile file,
        string folder,
        string path
    )
    {
        // Written beside its place under a name of its own and then moved there, so that a cut upload leaves no half
        // file under the name.
        var partial = $"{path}.{Guid.NewGuid():N}.part";
        if (!TryReserve(folder, partial, file.Length))
        {
            await Refuse(response, StatusCodes.Status507InsufficientStorage);
            return false;
        }
        try
        {
            Directory.CreateDirectory(folder);
            await using (var stream = file.OpenReadStream())
            await using (var target = File.Create(partial))
                await stream.CopyToAsync(target, request.HttpContext.RequestAborted);
            File.Move(partial, path, overwrite: true);
        }
        finally
        {
            File.Delete(partial);
            lock (_uploadGate)
            {
                _uploadsUnderWay -= file.Length;
                _partsUnderWay.Remove(Path.GetFileName(partial));
            }
        }
        await SendJson(response, new { stored = Path.GetFileName(path) });
        return true;
    }

    // The folder's size and the uploads under way are checked and the new one counted in one step, so that uploads at
    // once cannot pass the limit together. A file that replaces another of its name counts in full: the limit holds
    // all the same.
    private bool TryReserve(string folder, string partial, long length)
    {
        lock (_uploadGate)
        {
            if (SizeOf(folder, _partsUnderWay) + _uploadsUnderWay + length > UploadFolderLimit)
                return false;
            _uploadsUnderWay += length;
            _partsUnderWay.Add(Path.GetFileName(partial));
            return true;
        }
    }

    /// <summary>
    /// The name to keep a file under: every character but letters, digits, '.', '-' and '_' becomes '_', so that no
    /// name from outside can reach another folder, and a name so changed gets a mark of its own before its extension,
    /// '~' and a digest of the name as it was sent, so that it replaces neither another name that changes alike nor one
    /// that is kept as it came; null for a name that says nothing or is, changed, longer than
    /// <see cref="MostNameBytes"/>.
    /// </summary>
    public static string? StoredNameOf(string? sent)
    {
        sent ??= "";
        var name = string.Concat(
            sent.Select(letter => char.IsLetterOrDigit(letter) || letter is '.' or '-' or '_' ? letter : '_')
        );
        if (
            name.Trim('.', '_') is ""
            || name.StartsWith('.')
            || name.EndsWith(".part", StringComparison.Ordinal)
            || Encoding.UTF8.GetByteCount(name) > MostNameBytes
        )
            return null;
        if (name == sent)
            return name;

        // Of the characters as they came, each unit of them, so that no two names that differ share it.
        var digest = Convert.ToHexStringLower(SHA256.HashData(MemoryMarshal.AsBytes(sent.AsSpan())), 0, DigestBytes);
        var extension = Path.GetExtension(name);
        return $"{name[..^extension.Length]}{ChangedMark}{digest}{extension}";
    }

    /// <summary>No name that is kept as it came holds it.</summary>
    private const char ChangedMark = '~';

    private const int DigestBytes = 8;

    private static long SizeOf(string folder, HashSet<string> except) =>
        Directory.Exists(folder)
            ? new DirectoryInfo(folder)
                .EnumerateFiles()
                .Where(each => !except.Contains(each.Name))
                .Sum(each => each.Length)
            : 0;
}
