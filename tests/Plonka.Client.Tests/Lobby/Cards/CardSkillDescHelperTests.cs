/*
 * Checks how a skill's description template is filled with numbers computed from the formulas
 * after its ## mark, by comparing whole strings. The theory loads its case as the text of one
 * skill and fills it for a fixed card at the given level; the fact makes the same call for each
 * row of the skill table, so a text that can't be resolved fails there.
 */
namespace Plonka.Client.Tests.Lobby.Cards;

public sealed class CardSkillDescHelperTests : ClientTest
{
    public CardSkillDescHelperTests() => TestTables.LoadAll();

    // This card's attack is 32 at level 1, 36 at level 2 and 76 at level 10, its highest.
    [Theory]
    [InlineData("{0} and {1}##|att|*1.5,|STARTLEVEL|+|CARDLEVEL|+|OTHER|", 1, "48 and 2")]
    [InlineData("{0}##|ATT|*1.5:next", 1, "48>54")]
    [InlineData("{0}##|ATT|:next", 10, "76")]
    [InlineData("{0}##36-|ATT|:next", 1, "4")]
    [InlineData("{0} {1} {2} {3} {4} {5}##0.25,2.346,3,0.001,0-0.5,0", 1, "0.25 2.35 3 0 -.5 0")]
    [InlineData("{0}##0.999:next", 1, "1>1")]
    [InlineData("{0} {1} {2}##(1+2,1:next:next,7", 1, "NaN NaN 7")]
    [InlineData("plain {0}", 1, "plain {0}")]
    [InlineData("a##b {0}##", 1, "a##b {0}")]
    public void A_description_is_filled_from_its_formulas(string text, int level, string expected)
    {
        // The second text wraps a formula's next-level value, so 32*1.5 and 36*1.5 read 48>54. No
        // such part appears at the highest level, nor where the next value is 0, as in 36-36.
        TestTables.LoadTexts(("Skill_Seed_Des", text), ("UI_CardSkill_NextLevelPropDesc", ">{0}"));
        var npc = TDCommonNpcTable.GetDataByCard("soldier1001", 1);

        Assert.Equal(expected, CardSkillDescHelper.GetSkillDesc(npc, TDSkillTable.GetData("skill_seed"), level, true));
    }

    [Fact]
    public void Every_shipped_skill_comes_out_as_plain_numbers()
    {
        var npc = TDCommonNpcTable.GetDataByCard("soldier1001", 1);

        Assert.All(
            TDSkillTable.dataList,
            skill => Assert.DoesNotMatch(@"NaN|##|\{|\|", CardSkillDescHelper.GetSkillDesc(npc, skill, 1, true))
        );
    }
}
