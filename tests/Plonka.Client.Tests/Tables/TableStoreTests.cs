/*
 * Tests how tables store and find rows. TDConst builds its rows while parsing; TDQuality and
 * TDScene only index them and build a row when it is first asked for, so a bad cell shows up late.
 * Column names are matched against the row class, and unmatched columns go to the row's extension
 * set. The last tests cover the string store, which must tell colliding keys apart, and the script
 * table, which has no row class of its own.
 */
using static Plonka.Shared.FieldType;

namespace Plonka.Client.Tests.Tables;

public sealed class TableStoreTests : ClientTest
{
    [Fact]
    public void AnEagerTableKeepsItsListAcrossReloadsAndTheLaterOfTwoRowsWins()
    {
        // Taken before any load, since callers may hold on to the list across reloads.
        var list = TDConstTable.dataList;
        TestTables.Load(TDConstTable.metaData, "Id|Value", "1|old");
        var old = TDConstTable.GetData(1);

        TestTables.Load(TDConstTable.metaData, "Id|Value", "5|first", "1|new", "5|second");

        Assert.Same(list, TDConstTable.dataList);
        // The second row with id 5 replaces the first in its place, ahead of row 1, rather than
        // being added at the end.
        Assert.Equal("5\t\tsecond\t\n1\t\tnew\t\n", TDConstTable.Dump());
        // The old row keeps its value: a reload builds new rows and does not write into those
        // handed out.
        Assert.Equal((2, "old", "new"), (TDConstTable.count, old?.value, TDConstTable.GetData(1)?.value));
    }

    [Fact]
    public void ALazyTableListsNothingAndAfterPreParseAnswersOnlyWithBuiltRows()
    {
        TestTables.Load(TDQualityTable.metaData, "Id|ShadowType", "Fast|0", "Good|2");
        // Asking for the row builds it, which decides what can be found after PreParse.
        var good = TDQualityTable.GetData("Good");

        Assert.Equal(TDQuality.ShadowType.Realtime, good?.shadowShowType);
        Assert.Equal((0, 0), (TDQualityTable.count, TDQualityTable.dataList.Count));
        Assert.Null(TDQualityTable.GetData(null));
        Assert.Null(TDQualityTable.GetData("Best", showErrorTips: true));

        // From here on only built rows answer. "Fast" was in the file but never asked for, so it
        // is gone, and without a warning: the only one logged is for "Best".
        TDQualityTable.PreParse();
        Assert.Null(TDQualityTable.GetData("Fast", showErrorTips: true));
        Assert.Same(good, TDQualityTable.GetData("Good"));
        Assert.Equal(["Can't find key Best in TDQuality"], Warnings);
    }

    [Fact]
    public void ColumnsAreMatchedByNameAndUnknownOnesGoToTheExtensionSet()
    {
        TestTables.Load(
            TDSceneTable.metaData,
            TestTables.File(
                [("Serial", Int), ("Speed", Float), ("Speed", Float), ("Odd", Unkown), ("Id", Int)],
                [1, 1.5f, 9f, "skipped", 7],
                [2, 0f, 0f, "", 7]
            )
        );

        // The index knows a row by its first cell, the cache by its key column.
        Assert.Null(TDSceneTable.GetData(1));
        // The failed lookup of 1 built the first row, whose key column says 7, so it is now found
        // under 7.
        var row = TDSceneTable.GetData(7)!;
        // The first of the two Speed columns counts. Reading the float as an int gives 0 and not
        // the default, as the column exists, while a column of unknown type is not kept at all.
        Assert.Equal(
            ("", 1.5f, 0, "none"),
            (
                row.script,
                row.extend.GetFloat("Speed"),
                row.extend.GetInt("Speed", 7),
                row.extend.GetString("Odd", "none")
            )
        );
        Assert.Equal(7, TDUniversallySet.empty.GetFloat("Speed", 7));

        // Builds the second row, which also has key 7, so it is refused with an error.
        Assert.Null(TDSceneTable.GetData(2));
        ExpectErrors("Invaild,  TDSceneTable Id already exists 7");
    }

    [Fact]
    public void AHalfReadTableAnswersNothingUntilItIsReadAgain()
    {
        var mistyped = TestTables.File([("Id", Int), ("Value", FieldType.String)], [1, "fine"], [2, 3]);

        Assert.Throws<InvalidDataException>(() => TDConstTable.Parse(mistyped, ""));
        // The first row was read without trouble, but is withdrawn together with the failed parse.
        Assert.Equal((null, 0), (TDConstTable.GetData(1), TDConstTable.count));

        TestTables.Load(TDConstTable.metaData, "Id", "1");
        Assert.NotNull(TDConstTable.GetData(1));

        // Without data the table reads the path. A missing file throws and leaves the table empty,
        // not with its former rows.
        Assert.Throws<FileNotFoundException>(() => TDConstTable.Parse(null, Path.Combine(DataFolder, "missing.xc")));
        Assert.Null(TDConstTable.GetData(1));
    }

    [Fact]
    public void ALazyTableNamesItselfWhenARowTurnsOutMistyped()
    {
        // Loading succeeds, because the mistyped cell is not read until the row is built.
        TestTables.Load(TDSceneTable.metaData, TestTables.File([("Id", Int), ("Script", Int)], [1, 2]));

        Assert.Throws<InvalidDataException>(() => TDSceneTable.GetData(1));
        ExpectErrors("Parse table error TDscene");
    }

    [Fact]
    public void KeysThatShareAHashStayApart()
    {
        // Starts from an empty store, so that strings from before cannot affect the codes.
        TableStringDB.CleanAll();
        Assert.Equal(25572010, TableStringDB.GenHashCode("abc"));
        // Searches generated keys for two with the same plain hash. First throws if there is no
        // such pair, so the test cannot pass without a collision.
        var twins = Enumerable
            .Range(0, 100_000)
            .Select(number => $"key{number:x}_{number % 13}")
            .GroupBy(TableStringDB.GetHashCode)
            .First(group => group.Count() > 1)
            .ToArray();

        TestTables.LoadTexts((twins[0], "first"), (twins[1], "second"));
        TableStringDB.CleanTemp();

        // Read in reverse order, so that neither twin can answer for the other by coming first.
        Assert.Equal(("second", "first"), (twins[1].ToLanguage(), twins[0].ToLanguage()));
        // The generated code must lead back to the second twin although its plain hash is shared.
        Assert.Equal(twins[1], TableStringDB.GetStr(TableStringDB.GenHashCode(twins[1])));
        Assert.Equal("", TableStringDB.GetStr(0));
        ExpectErrors("TableStringDB GetStr error 0");
    }

    [Fact]
    public void AScriptTableIsKeyedByTheTextOfItsIdAndKeepsTheFirstOfTwoRows()
    {
        var table = new TDUniversallyTable("pets");
        TestTables.Load(
            table.metaData,
            TestTables.File(
                [("Home", FieldType.Vector3), ("Id", Int), ("Tame", Bool), ("Note", Unkown)],
                [System.Numerics.Vector3.UnitY, 12, true, "kept"],
                [System.Numerics.Vector3.One, 12, false, "dropped"],
                [System.Numerics.Vector3.Zero, 13, false, ""]
            )
        );

        var row = table.GetData("12")!;
        Assert.Equal(["(0.0, 1.0, 0.0)", "12", "true", "kept"], row.listData.Select(cell => cell.ToString()));
        // An absent column gives the default passed in, and Unkown as its type.
        Assert.Equal(
            (0f, 4, Bool, Unkown),
            (row.GetVector2("Home").Y, row.GetInt("Age", 4), row.GetFieldData("Tame"), row.GetFieldData("Age"))
        );
        // Indexes run from -1 to 2. The dropped duplicate leaves two rows, so both ends are out of
        // range and give null.
        Assert.Equal(
            [null, 12, 13, null],
            Enumerable.Range(-1, 4).Select(index => table.GetDataByIndex(index)?.GetInt("Id"))
        );
        // Keys are compared as text, so "012" is not 12.
        Assert.Null(table.GetData("012"));
        Assert.Equal(["Invaild,  TDpetsTable Id already exists 12", "Can't find key 012 in TDpets"], Warnings);
    }
}
