/*
 * Writes properties and records of an object as text and reads such text back. An entry is a name,
 * a type number and a value, and a leading @ marks a record, whose types and cells are separated
 * by ^. The tests use the world object as the source, and the player as a second target.
 */
namespace Plonka.Client.Tests.Kernel.Facade;

public class PropListTextTests : ClientTest
{
    private readonly ObjectID _obj;

    public PropListTextTests()
    {
        Start();
        _obj = Kernel.GetWorld();
    }

    [Fact]
    public void PropertiesAndRecordsAreWrittenAndReadBackOntoAnotherObject()
    {
        Kernel.SetInt(_obj, "Level", -12);
        Kernel.SetBool(_obj, "Dead", true);
        Kernel.SetFloat(_obj, "Speed", 1f / 3);
        Kernel.SetObjectID(_obj, "Owner", new ObjectID(1, 1));
        var items = Kernel.AddRecord(_obj, "Items", [VarType.Int32, VarType.String])!;
        items.AddRow([1, "a"]);
        items.AddRow([2, "b"]);
        VarList names = ["Level", "Absent", "Dead", "Speed", "Owner", "@Items", "@Absent"];

        string text = Kernel.GetPropListSerialized(_obj, names, ';', ',');

        // Absent names are skipped. The id 1-1 is written as one number, 1 * 2^32 + 1 =
        // 4294967297.
        Assert.Equal("Level;2;-12,Dead;1;True,Speed;4;0.3333333,Owner;8;4294967297,@Items;2^6;1^a^2^b,", text);
        var other = EnterGame();
        Assert.True(Kernel.SetPropListSerialized(other, text, ';', ','));
        Assert.Equal(text, Kernel.GetPropListSerialized(other, names, ';', ','));
    }

    /// <summary>
    /// An unreadable number becomes 0, while an unknown type or a missing value leaves the old 7. A
    /// cell short of a full row is dropped, as the 6 in 5^e^6. Records keep the columns they have,
    /// and a mismatch is logged.
    /// </summary>
    [Theory]
    [InlineData("Level;2;abc", "Level", "Level;2;0")]
    [InlineData("Level;9;5,Level;2,Level;258;5,,", "Level", "Level;2;7")]
    [InlineData("Level;7;wide;ignored", "Level", "Level;6;wide")]
    [InlineData("Level;8;[2-0]", "Level", "Level;8;2")]
    [InlineData("@Items;2^6;", "@Items", "@Items;2^6;")]
    [InlineData("@Items;2^6;5^e^6", "@Items", "@Items;2^6;5^e")]
    [InlineData("@One;2;", "@One", "@One;2;0")]
    [InlineData("@Items;2;5^e", "@Items", "@Items;2^6;1^a", "1 types for the 2 columns of Items")]
    [InlineData("@Items;2^1;5^True", "@Items", "@Items;2^6;", "invalid var type Bool in Items")]
    public void DoubtfulEntriesAreReadLeniently(string text, string name, string expected, params string[] errors)
    {
        // Gives each case the same start, so that a result of 7 or 1^a shows that the old value
        // was kept.
        Kernel.SetPropListSerialized(_obj, "Level;2;7,@Items;2^6;1^a", ';', ',');

        Assert.True(Kernel.SetPropListSerialized(_obj, text, ';', ','));

        Assert.Equal(expected, Kernel.GetPropListSerialized(_obj, [name], ';', ','));
        ExpectErrors(errors);
    }
}
