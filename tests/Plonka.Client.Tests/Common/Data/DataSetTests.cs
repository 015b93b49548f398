/*
 * Checks DataSet's text form, one line of name, type number and value per entry, and what happens
 * when an entry changes its type.
 */
namespace Plonka.Client.Tests.Common.Data;

public class DataSetTests : ClientTest
{
    [Fact]
    public void TheTextFormKeepsTheOrderOfFirstStorage()
    {
        var set = new DataSet();
        set.SetPropList("Volume\t1\tx\nshort\t1\nName\tx\tabc\textra\nUnknown\t7\t5\n\t0\tnameless\nBig\t2\t-7\n");
        set.SetFloat("Third", 1f / 3);
        set.SetInt("Volume", 3);

        // Volume's unreadable x still stored an int and claimed the first place. Lines with too
        // few fields, an unknown type number or no name are dropped, while a type that is no
        // number counts as string.
        Assert.Equal("Volume\t1\t3\nName\t0\tabc\nBig\t2\t-7\nThird\t3\t0.3333333\n", set.ToString());
        Assert.Equal(
            (3, "abc", -7, ""),
            (set.QueryInt("Volume"), set.QueryString("Name"), set.QueryInt64("Big"), set.QueryString("short"))
        );
        Assert.Empty(Warnings);
    }

    [Fact]
    public void AValueOfAnotherKindWinsAfterAWarning()
    {
        var set = new DataSet();
        set.SetInt("Level", 5);
        set.SetString("Level", "5");

        Assert.Equal("Level\t0\t5\n", set.ToString());
        Assert.Equal(
            ["DataSet::SetProp value type error. prop name is Level", "old type is Int32", "new type is String"],
            Warnings
        );
    }
}
