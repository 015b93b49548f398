/*
 * Publishes two versions of the game's files into a temporary folder and reads the second one's
 * list back as a client would. Each listed file must be downloadable with the size and digest
 * given for it. Comparing digests with the list of the package must then leave just the files that
 * changed.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Plonka.Shared;

namespace Plonka.Content.Tests.Updates;

public sealed class UpdatePublisherTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("plonka-updates-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public void An_update_lists_downloadable_files_whose_digests_differ_from_the_package_only_where_they_changed()
    {
        Dictionary<string, byte[]> package = new()
        {
            ["appconfig.json"] = [1],
            ["a/same.txt"] = [2],
            ["b.zip"] = [3],
        };
        // One file stays the same, one changes and one is new and empty, which covers a download
        // of zero bytes as well.
        Dictionary<string, byte[]> update = new(package) { ["b.zip"] = [4, 5], ["script/main.lua"] = [] };

        // The order matters: the numbers count up within the folder, so the package becomes 1 and
        // the update 2.
        int[] numbers =
        [
            UpdatePublisher.Publish(package, _data.FullName),
            UpdatePublisher.Publish(update, _data.FullName),
        ];

        Assert.Equal([1, 2], numbers);
        var updates = ServerFiles.UpdatesIn(_data.FullName);
        using var zip = ZipFile.OpenRead($"{updates}/2/2.txt.zip");
        var listed = Parse(zip.Entries[0].Open());
        foreach (var line in listed)
        {
            var download = File.ReadAllBytes($"{updates}/{line[4]}");
            Assert.Equal(update[line[0]], download);
            // A line holds, split by tabs, the file's name, update number, length, MD5 digest and
            // download path. The range 1..4 leaves out its end, so it takes the middle three.
            Assert.Equal(["2", $"{download.Length}", Convert.ToHexStringLower(MD5.HashData(download))], line[1..4]);
            Assert.DoesNotContain(".zip", line[4]);
        }

        var packaged = Parse(new MemoryStream(FileList.Of(package, 1))).Select(line => line[3]);
        // The digest is the key here, so a/same.txt drops out although its update number went from
        // 1 to 2.
        Assert.Equal(["b.zip", "script/main.lua"], listed.ExceptBy(packaged, line => line[3]).Select(line => line[0]));
    }

    private static string[][] Parse(Stream list)
    {
        using var reader = new StreamReader(list);
        return
        [
            .. reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split('\t')),
        ];
    }
}
