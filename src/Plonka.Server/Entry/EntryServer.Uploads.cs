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
    /// The longest name kept, in UTF-8 bytes: with the suffix of its partial copy it stays within what every file
    /// system allows in one name.
    /// </summary>
    public const int MostNameBytes = 160;

    private const string UploadPart = "file";

    private async Task ReceiveUploadAsync(HttpRequest request, HttpResponse response)
    {
        if (!request.HasFormContentType || request.ContentLength > UploadLimit)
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
            request.HttpContext.Features.Set<IFormFeature>(
                new FormFeature(request, new() { MultipartBodyLengthLimit = UploadLimit, ValueCountLimit = 4 })
            );
            var form = await request.ReadFormAsync(request.HttpContext.RequestAborted);
            file = form.Files.GetFile(UploadPart);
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

        var folder = Path.Join(options.ServerFolder, UploadFolder);
        if (file is null || !SafePath.TryJoin(folder, StoredNameOf(file.FileName), out var path))
        {
            await Refuse(response, StatusCodes.Status400BadRequest);
            return;
        }
        if (SizeOf(folder) + file.Length > UploadFolderLimit)
        {
            await Refuse(response, StatusCodes.Status507InsufficientStorage);
            return;
        }

        // Written beside its place under a name of its own and then moved there, so that a cut upload, or two of one
        // name at once, leave no half file under the name.
        Directory.CreateDirectory(folder);
        var partial = $"{path}.{Guid.NewGuid():N}.part";
        try
        {
            await using (var stream = file.OpenReadStream())
            await using (var target = File.Create(partial))
                await stream.CopyToAsync(target, request.HttpContext.RequestAborted);
            File.Move(partial, path, overwrite: true);
        }
        finally
        {
            File.Delete(partial);
        }
        await SendJson(response, new { stored = Path.GetFileName(path) });
    }

    /// <summary>
    /// The name to keep a file under: every character but letters, digits, '.', '-' and '_' becomes '_', so that no
    /// name from outside can reach another folder; null for a name that says nothing or is longer than
    /// <see cref="MostNameBytes"/>.
    /// </summary>
    public static string? StoredNameOf(string? sent)
    {
        var name = string.Concat(
            (sent ?? "").Select(letter => char.IsLetterOrDigit(letter) || letter is '.' or '-' or '_' ? letter : '_')
        );
        return
            name.Trim('.', '_') is ""
            || name.StartsWith('.')
            || name.EndsWith(".part", StringComparison.Ordinal)
            || Encoding.UTF8.GetByteCount(name) > MostNameBytes
            ? null
            : name;
    }

    private static long SizeOf(string folder) =>
        Directory.Exists(folder) ? new DirectoryInfo(folder).EnumerateFiles().Sum(each => each.Length) : 0;
}
