/*
 * Checks the unpacking of single files, whole folders and texts from zip data. Zip builds an
 * archive in memory and Save puts it on disk for the calls that take a path. Bad input must come
 * back as false, with an error text where the method has one, and must not write outside the
 * output folder or use memory on the word of a forged size.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Plonka.Client.Tests;

public sealed class QVZipTests : ClientTest
{
    private string Output => Path.Combine(DataFolder, "output");

    [Fact]
    public void A_single_file_is_the_first_entry_checked_against_its_digest()
    {
        var content = new string('é', 3000);
        // The entry's own name is ignored: "../any" is written to Output because it comes first.
        var zip = Save(Zip(("../any", content), ("second", "other")));
        // The old file is longer, so the result matches only if the old tail is cut off.
        File.WriteAllText(Output, content + "longer");

        Assert.True(QVZip.UnZipSingleFile(zip, Output, out _, Helper.ComputeMD5(content), checkMD5: true));
        Assert.Equal(content, File.ReadAllText(Output));
        Assert.True(QVZip.UnZipSingleFile(zip, Output, out _, "wrong", checkMD5: false));
        Assert.False(QVZip.UnZipSingleFile(zip, Output, out var error, "wrong", checkMD5: true));
        Assert.Equal($"unzip single file md5 error {Helper.ComputeMD5(content)} wrong", error);
    }

    [Fact]
    public void A_bad_archive_gives_an_error_text()
    {
        Assert.StartsWith("unzip single file not find file ", ErrorOf(Output));
        Assert.Equal("unzip single file entry error", ErrorOf(Save(Zip())));
        // An archive with only a folder entry fails just like an empty one.
        Assert.Equal("unzip single file entry error", ErrorOf(Save(Zip(("folder/", "")))));
        Assert.StartsWith("unzip single file zip error ", ErrorOf(Save([1, 2, 3])));
        Assert.False(QVZip.UnZipMultFile(Output, DataFolder));

        string ErrorOf(string zip) => QVZip.UnZipSingleFile(zip, Output, out var error) ? "" : error;
    }

    /// <summary>
    /// The names climb out with slashes, climb out with backslashes, and give an absolute path.
    /// </summary>
    [Theory]
    [InlineData("../escaped")]
    [InlineData(@"a\..\..\escaped")]
    [InlineData("{data}/escaped")]
    public void No_entry_is_written_outside_the_folder(string name)
    {
        // Order matters: what precedes the bad entry stays on disk, while "later" must not appear
        // because unpacking stops there.
        var zip = Zip(("empty/", ""), (@"a\b", "kept"), (name.Replace("{data}", DataFolder), "x"), ("later", "x"));

        Assert.False(QVZip.UnZipMultFile(Save(zip), Output + "/"));

        Assert.Empty(Directory.GetFiles(DataFolder, "escaped", SearchOption.AllDirectories));
        Assert.Equal(
            "kept",
            File.ReadAllText(Assert.Single(Directory.GetFiles(Output, "*", SearchOption.AllDirectories)))
        );
        Assert.True(Directory.Exists(Path.Combine(Output, "empty")));
    }

    [Fact]
    public void A_text_must_be_as_long_as_its_entry_declares()
    {
        const int SizeInDirectoryRecord = 24;
        var zip = Zip(("list", "héllo"));
        Assert.True(QVZip.UnZipDataToString(zip, out var text, out _));
        Assert.Equal("héllo", text);

        // The directory record starts with this signature and holds the unpacked size 24 bytes
        // further on; the forged value claims 2 GB for a 6-byte text.
        var record = zip.AsSpan().LastIndexOf("PK\x01\x02"u8);
        BinaryPrimitives.WriteInt32LittleEndian(zip.AsSpan(record + SizeInDirectoryRecord), 2_000_000_000);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        foreach (var bad in new[] { zip, Zip(), [1, 2, 3] })
        {
            Assert.False(QVZip.UnZipDataToString(bad, out text, out var error));
            Assert.StartsWith("UnZipDataToString error ", error);
            Assert.Empty(text);
        }
        // The counter covers this thread alone. Staying below 10 MB shows that no buffer of the
        // declared size was made.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 10_000_000);
    }

    private static byte[] Zip(params (string Name, string Content)[] entries)
    {
        var bytes = new MemoryStream();
        // The archive's directory is written on disposal, so the bytes may be taken only after
        // this block.
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, content) in entries)
            {
                using var writer = new StreamWriter(archive.CreateEntry(name).Open());
                writer.Write(content);
            }
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Each call overwrites the same path, so only the last saved archive exists.
    /// </summary>
    private string Save(byte[] zip)
    {
        var path = Path.Combine(DataFolder, "archive.zip");
        File.WriteAllBytes(path, zip);
        return path;
    }
}
