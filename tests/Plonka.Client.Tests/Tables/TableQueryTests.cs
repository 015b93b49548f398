/*
 * Tests typed queries on constants, units, features and texts, most of them on rows written in the
 * test. The first test instead loads the whole package and compares the client's tables with the
 * view that the servers use. Texts are held as stored and normalised on their first read, under
 * the setting of TDLanguageTable.isUseEmpty at that time, so tests set it between loading and
 * reading. Missing rows and broken formats must give a usable value instead of an exception.
 */
using System.Numerics;

namespace Plonka.Client.Tests.Tables;

public sealed class TableQueryTests : ClientTest
{
    [Fact]
    public void ThePackageSuitsTheClientAndTheServers()
    {
        TestTables.LoadAll();
        var views = GameTables.Load(Plonka.Engine.Assets.Package.Read);

        Assert.Equal(views.Const.Int(ConstType.MailLimit), TDConstTable.QueryInt(ConstType.MailLimit));
        // Enum.Parse throws on a key that the enum lacks, and Assert.Same fails if two rows share
        // a key.
        Assert.All(
            TDConstTable.dataList,
            row => Assert.Same(row, TDConstTable.GetData(Enum.Parse<ConstType>(row.key)))
        );
        Assert.All(
            Enum.GetValues<GameFuncID>().Except([GameFuncID.Invalid, GameFuncID.Max]),
            id => Assert.NotEmpty(TDFuncTable.GetFuncName(id))
        );
    }

    [Fact]
    public void AConstantsDefaultStandsOnlyForAMissingRow()
    {
        TestTables.Load(
            TDConstTable.metaData,
            "Id|Key|Value",
            "1|BaseScore|3",
            "2|BaseScore|1.5",
            "3|BaseId|",
            "4|maillimit|9",
            "5|MiniMapCameraPos|1,2"
        );

        // The later BaseScore row wins. Its 1.5 is no whole number, so the int query gives 0 and
        // not the default of 7, because the row exists.
        Assert.Equal(
            (0, 1.5f),
            (TDConstTable.QueryInt(ConstType.BaseScore, 7), TDConstTable.QueryFloat(ConstType.BaseScore, 7))
        );
        Assert.Equal("", TDConstTable.QueryString(ConstType.BaseId, "home"));
        // Two components are enough; the third becomes 0.
        Assert.Equal(new Vector3(1, 2, 0), TDConstTable.QueryVector3(ConstType.MiniMapCameraPos));
        // Keys are case-sensitive, so "maillimit" does not serve MailLimit. Enum values outside
        // the table's keys get the default as well.
        Assert.All(
            [ConstType.MailLimit, ConstType.Max, (ConstType)(-1)],
            key => Assert.Equal(7, TDConstTable.QueryInt(key, 7))
        );
    }

    [Fact]
    public void UnitsAreFoundByCardAndScaledInSinglePrecision()
    {
        TestTables.Load(TDAttributeLevelTable.metaData, "Id|ParamsId|StarLevel|HpParams|AttParams", "1|4|2|1.5|1.1");
        TestTables.Load(
            TDCommonNpcTable.metaData,
            "Id|CardId|StarLevel|ParamsId|ATT|HPMAX",
            "u1|c|2",
            "u2|c|1|4|100|3",
            "u3|c|2",
            "home"
        );

        var unit = TDCommonNpcTable.GetDataByCard("c", 1)!;
        // 3 × 1.5 = 4.5 comes out as 5. 100 × 1.1 must give 110: as a float, 1.1 is slightly above
        // its decimal value, and a product in double would keep that excess. Star 3 has no
        // parameters and gives 0.
        Assert.Equal((110, 5, 0), (unit.GetAtt(2), unit.GetHpMax(2), unit.GetAtt(3)));
        // Rows u1 and u3 share card and star, and the later one answers. The card has two stars
        // although it has three rows.
        Assert.Equal(("u3", 2), (TDCommonNpcTable.GetDataByShortId("c")?.id, TDCommonNpcTable.GetCardStarCount("c")));
        // The row "home" has no card, and an empty id must not find it.
        Assert.Null(TDCommonNpcTable.GetDataByShortId(""));
        Assert.Null(TDCommonNpcTable.GetDataByCard("c", 3));
    }

    [Fact]
    public void AnAreaListsItsFeaturesInFileOrder()
    {
        Start(new GameFuncModule());
        TestTables.Load(TDFuncTable.metaData, "FuncID|Area|Order|IsClose", "3|1|2", "4|1|1|1", "5|2");
        List<TDFunc> features = [];

        TDFuncTable.GetAreaFuncList(TDFuncTable.Area.MainPanelBottom, features, isContainCloseFunc: true);
        // Row 4 has the lower Order but comes second, so the Order column plays no part. The list
        // is reused below and must be emptied.
        Assert.Equal([3, 4], features.Select(row => row.funcID));
        TDFuncTable.GetAreaFuncList(TDFuncTable.Area.MainPanelBottom, features, isContainCloseFunc: false);
        Assert.Equal([3], features.Select(row => row.funcID));
    }

    // "~" stands for a no-break space.
    [Theory]
    [InlineData(false, @"a b\nc", "a~b\nc")]
    [InlineData(true, @"a b\nc", "a b\nc")]
    [InlineData(false, "<a href=x>two words</a>", "<a href=x>two~words</a>")]
    [InlineData(false, @"a <quad x/> b <quad y/> c\nd e", "a~<quad x/> b <quad y/>~c\nd~e")]
    public void TextsAreNormalisedWhenTheyAreFirstShown(bool keepsSpaces, string stored, string shown)
    {
        TestTables.LoadTexts(("Key", stored));
        // Set after loading, since the text is converted only when Get first reads it.
        TDLanguageTable.isUseEmpty = keepsSpaces;

        var text = TDLanguageTable.Get("Key");
        Assert.Equal(shown, text.Replace('\u00A0', '~'));
        // Normalising a text twice must change nothing more.
        Assert.Equal(text, TDLanguageTable.ValidateValue(text));
    }

    [Fact]
    public void A_text_read_before_its_language_is_known_gets_its_spaces_back()
    {
        TestTables.LoadTexts(("Key", "Two words"));
        TDLanguageTable.isUseEmpty = false;
        Assert.Equal("Two\u00A0words", "Key".ToLanguage());
        // The read above has stored the text with no-break spaces. Without the reset the new
        // setting would have no effect on it.
        TDLanguageTable.GetData("Key")!.Reset();

        TDLanguageTable.isUseEmpty = true;
        Assert.Equal(("Two words", "Two words"), (TDLanguageTable.GetData("Key")?.zhs, "Key".ToLanguage()));
    }

    [Fact]
    public void AMissingOrBrokenTextNeverStopsTheCaller()
    {
        TestTables.LoadTexts(("Score", "{0,3} of {1}"), ("Braces", "{{0}}"));

        Assert.Equal("  1 of 2", "Score".ToLanguageF(1, 2));
        // Without arguments the text is not formatted, so doubled braces stay double.
        Assert.Equal("{{0}}", "Braces".ToLanguageF());
        // A key without a row serves as the format itself.
        Assert.Equal(("No{0}", "No1"), ("No{0}".ToLanguageF(1), TDLanguageTable.GetFormat("No{0}", 1)));
        Assert.Equal(("", "-1"), ("-1".ToLanguage(), TDLanguageTable.Get("-1", showErrorTips: false)));
        // One argument cannot fill two placeholders, so the raw text comes back and the failure is
        // logged.
        Assert.Equal("{0,3} of {1}", "Score".ToLanguageF(1));
        ExpectErrors("[HelperExtend:SafeFormat] format: {0,3} of {1}");
    }
}
