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

    private async Task ReceiveUploadAsync(HttpRequest request, HttpResponse response)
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
        // Written beside its place under a name of its own and then moved there, so that a cut upload, or two of one
        // name at once, leave no half file under the name.
        var partial = $"{path}.{Guid.NewGuid():N}.part";
        if (!TryReserve(folder, partial, file.Length))
        {
            await Refuse(response, StatusCodes.Status507InsufficientStorage);
            return;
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
