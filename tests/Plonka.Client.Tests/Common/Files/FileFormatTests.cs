/*
 * Checks the append-only text history, the packed binary container and the filtered folder copy on
 * real files. Stored contents are spelled out in full, so a change of format fails here even when
 * reading and writing still agree with each other. Failures are covered too: the history logs them
 * and goes on in memory, while the container throws.
 */
namespace Plonka.Client.Tests.Common.Files;

public class FileFormatTests : ClientTest
{
    [Fact]
    public void AHistoryIsAppendedToUntilItIsCompacted()
    {
        var history = new ArrayTextFile("recent", capacity: 5) { keepSize = 3 };
        history.Open();
        // Empty text is not stored, but a repeated text is appended again, so five calls leave
        // four records.
        Array.ForEach(["a", "好", "", "a", "c"], history.AddText);

        Assert.Equal("a#\n@好#\n@a#\n@c#\n@", Stored());
        var reopened = new ArrayTextFile("recent");
        reopened.Open();
        // Of equal texts only the later one survives reopening, so the a before 好 is gone.
        Assert.Equal(["好", "a", "c"], reopened.textList);

        history.AddText("d");
        // This is the fifth record at a capacity of 5, so the file is rewritten with the last
        // keepSize = 3 distinct texts: 好, a, c, d becomes a, c, d.
        Assert.Equal("a#\n@c#\n@d#\n@", Stored());

        static string Stored() => File.ReadAllText(FilePath.persistentDataPath4ChatMedia + "recent");
    }

    [Fact]
    public void AHistoryThatCannotBeWrittenIsLoggedAndKeptInMemory()
    {
        // A folder stands where the history file should be, so writing it has to fail.
        Directory.CreateDirectory(FilePath.persistentDataPath4ChatMedia + "folder");
        var history = new ArrayTextFile("folder");

        history.AddText("a");
        new ArrayTextFile("../outside").AddText("a");

        ExpectErrors("folder", "outside");
        Assert.Equal(["a"], history.textList);
    }

    [Fact]
    public void AContainerReplacesItsFileAndToleratesOnlyATruncatedFile()
    {
        string path = Path.Join(DataFolder, "packed");
        // The old file has 100 bytes and the new one 15, so leftovers would show if the file were
        // overwritten in place.
        File.WriteAllBytes(path, new byte[100]);
        new QvgFile
        {
            RealSourceSize = 258,
            FileData = [7, 8],
            RasText = [9],
        }.SaveToFile(path);
        byte[] bytes = File.ReadAllBytes(path);
        // Three little-endian 32-bit numbers lead: 258 as 2, 1, 0, 0 (2 + 1 * 256), then the
        // lengths 2 and 1. The data follows in the same order.
        Assert.Equal([2, 1, 0, 0, 2, 0, 0, 0, 1, 0, 0, 0, 7, 8, 9], bytes);

        var read = new QvgFile();
        read.Read(bytes);
        Assert.Equal((258, "0708", "09"), Content());

        // Without its last two bytes the file still holds 7 but neither 8 nor 9. Reading by path
        // accepts that; reading a byte array that is one byte short throws.
        File.WriteAllBytes(path, bytes[..^2]);
        read.Read(path);
        Assert.Equal((258, "07", ""), Content());
        Assert.Throws<InvalidDataException>(() => read.Read(bytes[..^1]));
        // Both lengths are int.MaxValue, so their sum does not fit in 32 bits and a length check
        // must not be fooled by the overflow.
        Assert.Throws<InvalidDataException>(() => read.Read([0, 0, 0, 0, 255, 255, 255, 127, 255, 255, 255, 127]));

        (int, string, string) Content() =>
            (read.RealSourceSize, Convert.ToHexString(read.FileData!), Convert.ToHexString(read.RasText!));
    }

    [Fact]
    public void CopyingFiltersOnlyTheTopFolderAndEndsInsideItsSource()
    {
        string source = Path.Join(DataFolder, "source");
        // The target lies inside the source, so a copy that listed folders while writing would
        // meet its own output.
        string copy = Path.Join(source, "copy");
        Directory.CreateDirectory(Path.Join(source, "inner"));
        foreach (string name in new[] { "a.txt", "flag.txt", "inner/flag.txt" })
            File.WriteAllText(Path.Join(source, name), name);

        FileHelper.CopyDir(source, copy, name => name == "flag.txt");

        // Each file holds its own relative name, so the contents tell which files were copied:
        // flag.txt is filtered at the top but kept in inner.
        Assert.Equal(
            ["a.txt", "inner/flag.txt"],
            Directory.GetFiles(copy, "*", SearchOption.AllDirectories).Select(File.ReadAllText).Order()
        );
    }
}
