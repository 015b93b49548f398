/*
 * Unpacks zip archives to a single file, to a folder or to a string. The public methods turn
 * exceptions into a false result, with an error text or a logged warning, while the private ones
 * throw or return an error. The unpacking itself runs through Copy, which moves the bytes in
 * blocks through one shared static buffer, so two calls must not overlap.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace QV;

/// <summary>Unpacks the archives of the hot update, on the main thread. Nothing here throws.</summary>
public static class QVZip
{
    private static readonly byte[] s_Buffer = new byte[2048];

    /// <summary>Unpacks the first entry, whatever its name. After a wrong digest the output stays as written.</summary>
    public static bool UnZipSingleFile(
        string zipFilePath,
        string outputPath,
        out string error,
        string md5 = "",
        bool checkMD5 = false
    )
    {
        try
        {
            // Without checkMD5 the digest is passed as null, which switches hashing off; an md5
            // argument given alone has no effect.
            error = UnZipFirstEntry(zipFilePath, outputPath, checkMD5 ? md5 : null);
        }
        catch (Exception failure)
        {
            error = $"unzip single file zip error {failure}";
        }
        return error.Length == 0;
    }

    /// <summary>Stops at the first entry that fails or would lead outside the folder; the files before it stay.</summary>
    public static bool UnZipMultFile(string zipFilePath, string folderPath)
    {
        try
        {
            using ZipArchive archive = ZipFile.OpenRead(zipFilePath);
            foreach (ZipArchiveEntry entry in archive.Entries)
                UnZipInto(folderPath, entry);
            return true;
        }
        catch (Exception failure)
        {
            Debugger.LogWarning($"[QVZip:UnZipMultFile]{zipFilePath} {failure.Message}");
            return false;
        }
    }

    /// <summary>Reads the first entry as UTF-8.</summary>
    public static bool UnZipDataToString(byte[]? data, out string text, out string error)
    {
        try
        {
            // Null becomes an empty stream, which is no valid archive, so the constructor throws
            // and the method returns false.
            using var archive = new ZipArchive(new MemoryStream(data ?? []));
            var content = new MemoryStream();
            Copy(archive.Entries.FirstOrDefault() ?? throw new InvalidDataException("The archive is empty."), content);
            (text, error) = (Encoding.UTF8.GetString(content.GetBuffer(), 0, (int)content.Length), "");
            return true;
        }
        catch (Exception failure)
        {
            (text, error) = ("", $"UnZipDataToString error {failure.Message}");
            return false;
        }
    }

    /// <returns>The error; empty on success.</returns>
    private static string UnZipFirstEntry(string zipFilePath, string outputPath, string? expectedDigest)
    {
        // A missing archive gets a short message of its own instead of a whole exception text.
        if (!File.Exists(zipFilePath))
            return $"unzip single file not find file {zipFilePath}";

        using ZipArchive archive = ZipFile.OpenRead(zipFilePath);
        if (archive.Entries is not [var entry, ..] || IsFolder(entry))
            return "unzip single file entry error";

        using var hash = expectedDigest is null ? null : IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        // The inner block closes the file before the digest is compared. The hash covers the
        // unpacked bytes, not the archive.
        using (FileStream output = File.Create(outputPath))
            Copy(entry, output, hash);

        string? digest = hash is null ? null : Helper.MD5BytesToString(hash.GetHashAndReset());
        // With checking off both sides are null and therefore equal, which gives success.
        // Otherwise the comparison is exact, including the case of the letters.
        return digest == expectedDigest ? "" : $"unzip single file md5 error {digest} {expectedDigest}";
    }

    private static void UnZipInto(string folderPath, ZipArchiveEntry entry)
    {
        // Entry names can hold parts such as "..", so the joined path is tested before anything is
        // created for the entry.
        if (!SafePath.TryJoin(folderPath, entry.FullName, out string? path))
            throw new InvalidDataException($"The entry '{entry.FullName}' leads outside the folder.");

        // Comes before the folder test because an archive may hold "a/b.txt" without an entry for
        // "a/".
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (IsFolder(entry))
            return;

        using FileStream output = File.Create(path);
        Copy(entry, output);
    }

    private static bool IsFolder(ZipArchiveEntry entry) => entry.FullName is [.., '/' or '\\'];

    /// <summary>The declared size comes from outside, so it is checked against what arrives and never allocated.</summary>
    private static void Copy(ZipArchiveEntry entry, Stream output, IncrementalHash? hash = null)
    {
        using Stream input = entry.Open();
        while (input.Read(s_Buffer) is > 0 and var count)
        {
            output.Write(s_Buffer, 0, count);
            hash?.AppendData(s_Buffer, 0, count);
        }
        // The output starts empty, so its position is the number of bytes written. An entry that
        // declares 5000 bytes but yields 4096 throws here.
        if (output.Position < entry.Length)
            throw new InvalidDataException($"'{entry.FullName}' ends after {output.Position} of {entry.Length} bytes.");
    }
}
