/*
 * Checks how FileMgr finds, lists and copies game data that a zip package and downloaded files may
 * both hold. xUnit makes a new instance for every test case, so the constructor writes a fresh zip
 * and points AppPaths.PackageFile at it before the test's first call. The paths given to FileMgr
 * are relative to the package's assets/ folder. The tests put downloads over packaged files, spoil
 * one copy or the other, and read back through FileMgr or Package.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Plonka.Engine.Assets;

namespace Plonka.Client.Tests.Kernel.Files;

public class FileMgrTests : ClientTest
{
    public FileMgrTests()
    {
        AppPaths.PackageFile = Path.Combine(DataFolder, "test.zip");
        using var zip = ZipFile.Open(AppPaths.PackageFile, ZipArchiveMode.Create);
        // This folder has an entry of its own, while assets/maps/deep/ is known only from the file
        // inside it; listings have to find both.
        zip.CreateEntry("assets/maps/");
        foreach (
            string name in (string[])["other.txt", "assets/top.txt", "assets/maps/One.txt", "assets/maps/deep/two.txt"]
        )
        {
            // The stream must close at the end of each pass, because a zip being created can have
            // just one entry open at a time.
            using var entry = zip.CreateEntry(name).Open();
            entry.Write("packaged"u8);
        }
    }

    private static FileMgr Files => FileMgr.S;

    [Fact]
    public void ADownloadTakesThePlaceOfThePackagedFile()
    {
        // The package spells this One.txt, so the lookup has to ignore case.
        const string Map = "maps/one.txt";
        Assert.Equal(("packaged", 8), (Text(Files.ReadSync(Map)), Files.GetFileSize(Map)));
        Assert.Equal("packaged", Text(Package.ReadLocation(Files.GetResPathInPersistentOrStream(Map))));

        Download(Map, "new"u8.ToArray());

        Assert.Equal(("new", 3), (Text(Files.ReadSync(Map)), Files.GetFileSize(Map)));
        Assert.Equal("new", Text(Package.ReadLocation(Files.GetResPathInPersistentOrStream(Map))));
        Assert.Equal("packaged", Text(Files.ReadSyncInternal(Map)));
        Assert.Equal([Files.GetResPathInPersistentOrStream(Map)], Files.GetFiles("maps")!);
    }

    [Theory]
    [InlineData("maps/one.txt", false, "packaged")]
    [InlineData("maps/one.txt", true, "packaged")]
    [InlineData("maps/fresh.txt", false, null)]
    public void ADownloadDamagedAfterItsCheckIsForgottenAndThePackageServes(string map, bool byPath, string? served)
    {
        Download(map, "new"u8.ToArray());
        // The recorded size and MD5 are those of "new". Writing "old" later keeps the length at 3,
        // so only the hash can give the damage away.
        Files.downloads.TrustAll([new(map, 1, 3, Convert.ToHexStringLower(MD5.HashData("new"u8)), map, 0)]);
        Assert.Equal("new", Text(Files.ReadSync(map)));
        Assert.Equal(FilePath.persistentDataPath4Res + map, Files.GetResPathInPersistentOrStream(map));

        Download(map, "old"u8.ToArray());
        byte[]? read = byPath ? Package.ReadLocation(Files.GetResPathInPersistentOrStream(map)) : Files.ReadSync(map);

        Assert.Equal(served, read is null ? null : Text(read));
        Assert.False(File.Exists(FilePath.persistentDataPath4Res + map));
        // The damage is an error only where no packaged copy can stand in; otherwise it is a
        // warning.
        if (served is null)
            ExpectErrors($"the download {map} is damaged and there is no other copy");
        else
            Assert.Contains(Warnings, warning => warning.Contains($"the download {map} is damaged"));
    }

    [Fact]
    public void ThePackageListsWhatIsDirectlyInAFolder()
    {
        // other.txt lies outside assets/ and deeper files belong to their own folders, so the root
        // lists one file.
        Assert.Equal(["assets/top.txt"], Files.GetFiles("")!);
        Assert.Equal(["assets/maps/One.txt"], Files.GetFiles("\\maps/")!);
        Assert.Equal(["assets/maps/"], Files.GetDirectories("")!);
        Assert.Equal(["assets/maps/deep/"], Files.GetDirectories("maps")!);
    }

    [Theory]
    [InlineData("other.txt")]
    [InlineData("../test.zip")]
    public void WhatIsOutsideTheDataIsMissing(string path)
    {
        Assert.False(Files.IsFileExist(path));
        Assert.Equal(0, Files.GetFileSize(path));
        Assert.Null(Files.ReadSync(path));
        ExpectErrors($"Can't Find File {path}");
    }

    [Fact]
    public void ADamagedPackageIsReportedAndReadsAsEmpty()
    {
        File.WriteAllText(AppPaths.PackageFile, "not a zip");

        Assert.Null(Files.ReadSync("top.txt"));
        Assert.Null(Files.GetFiles(""));
        ExpectErrors("test.zip", "can't open  apk");
    }

    [Fact]
    public void WritesCreateTheirFolderAndReportFailure()
    {
        string copy = $"{DataFolder}/out/top.txt";
        Assert.True(Files.CopyDataFromAndroidApk("top.txt", copy, out _));
        Assert.Equal("packaged", File.ReadAllText(copy));
        // By now copy is a file, so it cannot serve as a folder and the write below it fails.
        Assert.False(Files.CopyDataFromAndroidApk("top.txt", $"{copy}/below", out string error));
        Assert.StartsWith("CopyDataFromAndroidApk copy failed top.txt", error);

        Files.WriteString2File("a", copy);
        Files.WriteString2File("a", $"{copy}/below");
        // The UTF-8 byte order mark comes first, then the letter a.
        Assert.Equal([0xEF, 0xBB, 0xBF, 0x61], File.ReadAllBytes(copy));
        ExpectErrors("WriteString2File Failed", "top.txt");
    }

    private static string Text(byte[]? bytes) => Encoding.UTF8.GetString(bytes!);
}
