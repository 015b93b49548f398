/*
 * Checks the packaged lobby tables against one another and against the tips that the servers read.
 * Each test gets a fresh instance, whose constructor loads the tables into their static classes
 * before the test queries them. The credits test then loads the language table again, once per
 * language.
 */
namespace Plonka.Client.Tests.Tables;

/// <summary>What the lobby assumes of the packaged rows, beyond the references that the content check follows.</summary>
public sealed class LobbyContentTests : ClientTest
{
    public LobbyContentTests() => TestTables.LoadAll();

    [Fact]
    public void PlayerLevelsHaveNoGapsAndAnnounceTheFeaturesTheyOpen()
    {
        var levels = TDPlayerLevelUpTable.dataList;

        // Compares in file order, so a gap, a repeated id or two swapped rows all fail.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(level => level.id));
        Assert.All(levels.Skip(1), level => Assert.True(level.totalExp > 0));
        // Both sides become sorted (level, feature) pairs, so a feature announced twice or at
        // another level fails. Features open from level 1 are left out on the left, so the row of
        // level 1 must announce none.
        Assert.Equal(
            TDFuncTable.dataList.Where(func => func.level > 1).Select(func => (func.level, func.funcID)).Order(),
            levels.SelectMany(level => level.fucId.ToIntArray().Select(func => (level.id, func))).Order()
        );
    }

    [Fact]
    public void EveryPlayerHasALoadingScreenAndAPortrait()
    {
        // The range runs from 0 to the highest level, so level 0 needs a screen too.
        Assert.All(
            Enumerable.Range(0, TDPlayerLevelUpTable.count + 1),
            level => Assert.NotNull(TDLoadingTable.GetLoadingTips(level))
        );
        var libraries = GameTables.Load(Plonka.Engine.Assets.Package.Read).Battletips.Rows.Select(tip => tip.DescLib);
        Assert.Empty(TDLoadingTable.dataList.Select(row => row.tipsDropId).Except(libraries));
        Assert.NotEmpty(
            TDPlayerPortraitTable.GetPortraitResourceByPortraitId(TDConstTable.QueryInt(ConstType.DefaultPortrait))
        );
    }

    /// <summary>Translations of the credits name the same cast: line for line, headings, names and gaps alike.</summary>
    [Fact]
    public void TheCreditsListTheSameLinesInEveryLanguage()
    {
        Assert.Equal(Credits("language"), Credits("language_chinesesimplified"));

        static string[] Credits(string table)
        {
            // Replaces the rows of the language loaded before, which is why the result is copied
            // into an array.
            TestTables.Load(TDLanguageTable.metaData, Plonka.Engine.Assets.Package.Read(XcFormat.PathOf(table)));
            return
            [
                .. TDLanguageTable
                    .Get("Common_ProductionStaff_Txt")
                    .Split('\n')
                    .Select(line =>
                        line.Length == 0 ? "gap"
                        : line.StartsWith("<size") ? "heading"
                        : "name"
                    ),
            ];
        }
    }
}
