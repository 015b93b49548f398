/*
 * Checks JSON reading through JsonQueryer and JsonHelper, where a value of the wrong kind gives
 * the caller's default. A bad document turns into an empty one, so lookups can be chained without
 * checks for null. The last test sends a document through a file and reads it back, which shows
 * that the kinds of its values survive.
 */
using System.Text.Json.Nodes;

namespace Plonka.Client.Tests;

public class JsonTests : ClientTest
{
    /// <summary>
    /// The way a number is written decides its kind: 5 reads as int and long but not as float,
    /// while 5.0 and 1e2 read only as float. 5000000000 is beyond the range of int, so only the
    /// long read has it. GetBool also takes the number 5 as true.
    /// </summary>
    [Theory]
    [InlineData("5", 5, 5L, -1f, true, "none")]
    [InlineData("5.0", -1, -1L, 5f, false, "none")]
    [InlineData("1e2", -1, -1L, 100f, false, "none")]
    [InlineData("5000000000", -1, 5000000000L, -1f, false, "none")]
    [InlineData("true", -1, -1L, -1f, true, "none")]
    [InlineData("\"5\"", -1, -1L, -1f, false, "5")]
    [InlineData("null", -1, -1L, -1f, false, "none")]
    [InlineData("[5]", -1, -1L, -1f, false, "none")]
    public void AReadSucceedsOnlyForItsOwnKind(
        string value,
        int small,
        long large,
        float fraction,
        bool flag,
        string text
    )
    {
        // With two dollar signs only double braces mark a hole, so the single ones stay in the
        // text and the value 5 gives {"a":5}.
        JsonQueryer json = JsonHelper.SafeGetJsonData($$"""{"a":{{value}}}""");

        Assert.Equal(
            (small, large, fraction, flag, text),
            (
                json.GetInt("a", -1),
                json.GetLong("a", -1),
                json.GetFloat("a", -1),
                json.GetBool("a"),
                json.GetString("a", "none")
            )
        );
    }

    /// <summary>
    /// In the last two the braces match, yet a repeated key and half of a surrogate pair make the
    /// document bad as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<html>")]
    [InlineData("""{"a":1,"a":2}""")]
    [InlineData("""{"a":"\ud800"}""")]
    public void ABadDocumentReadsAsAnEmptyOne(string text)
    {
        JsonQueryer json = JsonHelper.SafeGetJsonData(text);

        // A missing key and the index -1 give further empty readers, so the chain ends in the
        // default 3 instead of an exception.
        Assert.Equal((0, "", 3), (json.Count, json.GetString("a"), json["a"][-1]["b"].GetInt(0, 3)));
    }

    [Fact]
    public void ValuesKeepTheirKindThroughAFile()
    {
        var path = Path.Combine(DataFolder, "saved.json");
        var document = new JsonObject();
        // 5f and 5 are equal in value but must come back as float and int, so the file has to keep
        // them apart.
        JsonHelper.SetByStringKey(document, "speed", 5f);
        JsonHelper.SetByStringKey(document, "level", 5);
        JsonHelper.SetByStringKey(document, "ids", "1,2;3");
        // Reading a file that does not exist gives null and logs an error with its name.
        Assert.Null(JsonHelper.ReadFile2Json(path));
        ExpectErrors("ReadFile2Json Failed", "saved.json");

        JsonHelper.WriteJson2File(document, path);
        var read = JsonHelper.ReadFile2Json(path);

        List<int> ids = [9];
        JsonHelper.QueryListInt(read, "ids", ids);
        // Commas and semicolons both separate the ids, and the old 9 is cleared.
        Assert.Equal([1, 2, 3], ids);
        // QueryBool gives false for the number 5, unlike GetBool of JsonQueryer, which takes it as
        // true.
        Assert.Equal(
            (5f, 5, false),
            (
                JsonHelper.QueryFloat(read, "speed"),
                JsonHelper.QueryInt(read, "level"),
                JsonHelper.QueryBool(read, "level")
            )
        );
    }
}
