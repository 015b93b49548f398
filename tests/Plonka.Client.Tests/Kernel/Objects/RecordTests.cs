/*
 * Checks the tables a GameObject holds as records: changes to rows and cells, searches, late hooks
 * and data read from the server. The constructor gives a spawned object a record named bag with an
 * int, a string and a long column. Its hook notes the operation, row, column and old values in
 * Calls, which the tests compare with ExpectCalls.
 */
namespace Plonka.Client.Tests;

public class RecordTests : ObjectTest
{
    private readonly GameObject _obj;
    private readonly IRecord _bag;

    public RecordTests()
    {
        _obj = Spawn();
        _obj.AddRecHook("bag", new((_, _, op, row, col, old) => Calls.Add($"{op} {row},{col} {old}")));
        _bag = _obj.AddRecord("bag", [VarType.Int32, VarType.String, VarType.Int64])!;
    }

    [Fact]
    public void EachChangeReportsItsPlaceAndTheOldValues()
    {
        _bag.AddRow(Values(1, "key", 10L));
        // Row 0 is inserted before the first row, which becomes row 1. The fourth value has no
        // column and is ignored.
        _bag.AddRow(0, Values(2, "map", 20L, "surplus"));
        _bag.SetString(1, 1, "key");
        // The list holds pairs of column and value, and the last 0 lacks a value and is ignored.
        // Columns 0 and 2 report their old values, the unchanged key reports nothing, and then the
        // whole old row is reported once.
        _bag.SetRowVars(1, Values(0, 3, 1, "key", 2, 30L, 0));
        _bag.RemoveRow(0);
        _bag.Clear();
        // Clearing an empty record reports nothing.
        _bag.Clear();

        ExpectCalls(
            "AddRow 0,0 ",
            "AddRow 0,0 ",
            "ValueChange 1,0 1;",
            "ValueChange 1,2 10;",
            "RowValueChange 1,0 1;key;10;",
            "RemoveRow 0,0 2;map;20;",
            "Clear 0,0 "
        );
    }

    [Fact]
    public void WrongTypesAndPlacesAreRefusedWithoutHooks()
    {
        _bag.AddRow(Values(1, "key", 10L));
        Calls.Clear();

        // In order: an int for the long column, too few values, a row past the end, removing a row
        // that is not there, an int set in the long column, a column past the last, and values for
        // an absent row. Only the two bad row positions for adding and removing log an error.
        Assert.DoesNotContain(
            true,
            new[]
            {
                _bag.AddRow(Values(1, "key", 10)),
                _bag.AddRow(Values(1, "key")),
                _bag.AddRow(2, Values(1, "key", 10L)),
                _bag.RemoveRow(1),
                _bag.SetInt(0, 2, 5),
                _bag.SetInt(0, 3, 5),
                _bag.SetRowVars(1, Values(0, 5)),
            }
        );

        ExpectCalls();
        ExpectErrors(
            "add row overflow, current count 1 but add 2",
            "remove row overflow, current count 1 but remove 1"
        );
        // Reading with the wrong type or from an absent row gives the type's default, and the long
        // is still 10.
        Assert.Equal((0, "", 10L), (_bag.GetInt(0, 2), _bag.GetString(5, 1), _bag.GetInt64(0, 2)));
    }

    [Fact]
    public void FindsSeeTruthValuesAsTheyWereSet()
    {
        _bag.AddRow(Values(7, "key", 0L));
        _bag.AddRow(Values(7, "map", 0L));
        _bag.AddRow(Values(7, "key", 0L));
        // Unlike SetInt on a long column, SetBool on an int column is accepted; row 1 then counts
        // as false and the 7s as true.
        _bag.SetBool(1, 0, false);
        var flags = _obj.AddRecord("flags", [VarType.Bool])!;
        flags.AddRow(Values(false));
        flags.AddRow(Values(true));

        Assert.Equal((0, 1, 1), (_bag.FindBool(0, true), _bag.FindBool(0, false), flags.FindBool(0, true)));
        // The search from row 1 skips the match in row 0. No match and a column out of range both
        // give -1.
        Assert.Equal((2, -1, -1), (_bag.FindString(1, "key", 1), _bag.FindInt(0, 8), _bag.FindInt(3, 0)));
    }

    [Fact]
    public void LateHooksRunOncePerFrameAndTheirOwnChangesWaitForTheNext()
    {
        var runs = 0;
        _obj.AddRecLateHook(
            "bag",
            new(
                (_, _) =>
                {
                    runs++;
                    // The first run changes 2 to 0, which calls for one more run in the next
                    // frame. That run sets 0 again, which is no change, so the count stays at 2.
                    _bag.SetInt(0, 0, 0);
                }
            )
        );
        _bag.AddRow(Values(1, "key", 10L));
        _bag.SetInt(0, 0, 2);
        Assert.Equal(0, runs);

        Step();
        Assert.Equal(1, runs);
        Step(3);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void ServerRowsAndCellsAreReadByTheirWireTypes()
    {
        var record = _obj.AddRecord(new CRecData("cards", [OuterVarType.Word, OuterVarType.String]))!;
        byte[] row = [0xFE, 0xFF, 2, 0, 0, 0, (byte)'a', 0];
        byte[] cells = [0, 0, 0, 5, 0, 0, 0, 2, 5, 0];
        var grid = new CLoadArchive(cells, cells.Length);

        Assert.True(record.AddRow(0, new CLoadArchive(row, row.Length), _obj.stringContainer));
        Assert.Equal((-2, 0), (record.GetInt(0, 0), record.FindString(1, "a")));
        // Cutting off the last byte leaves the string unfinished, so the whole row is refused and
        // the count stays at 1.
        Assert.False(record.AddRow(1, new CLoadArchive(row, row.Length - 1), null));
        // The first call uses up the archive, so the second finds nothing to read and returns
        // false.
        Assert.Equal((true, false), (record.SetVarFromArchive(grid), record.SetVarFromArchive(grid)));

        Assert.Equal((1, 5), (record.rowCount, record.GetInt(0, 0)));
        ExpectErrors("the server's row 1 of cards holds no String in column 1.");
    }

    [Fact]
    public void ARecordThatOutlivesItsOwnerRunsNoHooks()
    {
        _obj.DestroySelf();

        // The record can still be changed after its owner is destroyed, but its hook no longer
        // runs.
        _bag.AddRow(Values(1, "key", 10L));

        ExpectCalls();
        Assert.Null(Spawn().FindRecord("bag"));
    }

    private static VarList Values(params Var[] values) => [.. values];
}
