/*
 * Checks what effect rows compute from their cells: durations, sounds, priorities and parameter
 * sets. Most tests load a tiny table and read the derived members. The last one loads the real
 * package, to see that ids named in code have rows there.
 */
namespace Plonka.Client.Tests.Tables;

public sealed class EffectTableTests : ClientTest
{
    /// <summary>
    /// A time of 3600 is still taken as it stands. Anything longer, or a loop flag of 1, gives
    /// 9999999 and marks the effect as looping.
    /// </summary>
    [Theory]
    [InlineData("3600|0", 3600, false)]
    [InlineData("3600.5|0", 9999999, true)]
    [InlineData("2|1", 9999999, true)]
    public void LoopingAndVeryLongEffectsAreEndless(string cells, float time, bool loops)
    {
        TestTables.Load(TDEffectResourceTable.metaData, "Id|ExistEffTime|ExistEffLoop", $"1|{cells}");

        Assert.Equal(
            (time, loops),
            (TDEffectResourceTable.GetExistTime(1), TDEffectResourceTable.GetData(1)!.existEffLoop)
        );
    }

    /// <summary>
    /// A negative time, a sound id of 0 and a time without an id each drop their pair, while a time
    /// of 0 is kept.
    /// </summary>
    [Theory]
    [InlineData("1.5,7;0.25,9", "0.25:9 1.5:7")]
    [InlineData("-1,5;0.4,0;0,3;0.5", "0:3")]
    [InlineData("", "")]
    public void SoundsAreSortedAndBadPairsDropped(string cell, string sounds)
    {
        TestTables.Load(TDEffectResourceTable.metaData, "Id|Audio", $"1|{cell}");

        Assert.Equal(
            sounds,
            string.Join(
                ' ',
                TDEffectResourceTable.GetData(1)!.effectAudios.Select(sound => $"{sound.time}:{sound.audioId}")
            )
        );
    }

    [Fact]
    public void ThePriorityWaitsForTheGroupPrioritiesAndThenStays()
    {
        TestTables.Load(TDEffectResourceTable.metaData, "Id|EffectType|Prior", "1|1|7", "2|0|7", "3|3|7");
        // The query is left lazy so that each assertion below reads destPrior afresh.
        var priorities = Enumerable.Range(1, 3).Select(id => TDEffectResourceTable.GetData(id)!.destPrior);

        Assert.Equal([-1, -1, -1], priorities);
        TDEffectResource.s_EffectGroupPriors = [9, 5, 3];
        // Type 1 takes entry 1 of the group priorities: 5 * 10000 + 7 = 50007. Type 0, and type 3
        // which lies past the end, keep the bare 7. The longer array set next has an entry for
        // type 3, but the values are already fixed.
        Assert.Equal([50007, 7, 7], priorities);
        TDEffectResource.s_EffectGroupPriors = [1, 1, 1, 1];
        Assert.Equal([50007, 7, 7], priorities);
    }

    [Fact]
    public void ParameterSetsConvertTheNumberedColumnsOnce()
    {
        TestTables.Load(TDProgramEffectTable.metaData, "Id|param4|param5|stringParam0", "1|-1|0.5|255,0,0");
        var row = TDProgramEffectTable.GetData(1)!;
        var hit = row.hitParameters;

        Assert.Equal(
            (new Color(1, 0, 0, 1), Color.White),
            (hit.outlineTargetColor, row.dissolveParameters.borderColor)
        );
        Assert.Equal((-1, 0.5f), (row.transparentParameters.holdTime, row.transparentParameters.fadeOutTime));
        Assert.Equal((true, false), (row.dissolveParameters.isForwardPlay, row.advanceDissolveParameters.isReverse));
        Assert.Same(hit, row.hitParameters);
        // Reset discards the converted set, so the next read builds a new one.
        row.Reset();
        Assert.NotSame(hit, row.hitParameters);
    }

    [Fact]
    public void ThePackageHasTheRowsThatCodeNames()
    {
        TestTables.LoadAll();

        Assert.All(
            Enum.GetValues<CharEffectID>().Except([CharEffectID.None]),
            id => Assert.NotNull(TDProgramEffectTable.GetData((int)id))
        );
        Assert.NotNull(TDBindPosTable.GetData(CommonBindPos.HitPos));
    }
}
