/*
 * Checks the PvP scene's conversions between cells and world positions, the random choice of a
 * scene, and the lookup of bosses by drop, wave and creator.
 */
using System.Numerics;

namespace Plonka.Client.Tests.Tables;

public sealed class SceneTableTests : ClientTest
{
    [Fact]
    public void CellsAndPositionsConvertWithinEachPlayersHalf()
    {
        // Player 2's origin is the zero point plus the rival offset, (31, 5, 2). With cells of
        // size 2, a field of 4 by 6 ends at (31 + 8, 5, 2 + 12).
        TestTables.Load(TDPvpSceneTable.metaData, "Id|ZeroPoint|RivalOffsetPos|Xsize|Zsize", "7|1,5,2|30,0,0|4|6");
        var scene = TDPvpSceneTable.GetData(7)!;

        Assert.Equal(new Vector3(39, 5, 14), scene.GetPlayerMaxPos(PlayerPos.Player2, 2));
        Assert.Equal(Vector3.Zero, scene.GetPlayerOrigin((PlayerPos)2));

        // On a border in x, just short of the origin in z.
        var cell = scene.GetPlayerGrid(PlayerPos.Player2, new Vector3(33, 0, 1.9f), 2);
        // Cells round down: (33 - 31) / 2 is 1, and (1.9 - 2) / 2 is -0.05, which gives -1 and not
        // 0. The way back yields the cell's centre, 31 + 1.5 * 2 = 34.
        Assert.Equal(new GridPos(1, -1), cell);
        Assert.Equal(new Vector3(34, 5, 1), scene.GetPlayerWorldPosByGrid(PlayerPos.Player2, 2, cell.x, cell.z));
        Assert.Equal(new Vector3(5, 5, 7), scene.GetPlayerWorldPos(PlayerPos.Player1, new GridRect(1, 2, 2, 1), 2));
    }

    [Fact]
    public void ARandomSceneIsAnyOfTheLoadedOnes()
    {
        Assert.Equal((-1, ""), (TDPvpSceneTable.GetRandomSceneID(), TDPvpSceneTable.GetSceneConfig(7)));

        TestTables.Load(TDPvpSceneTable.metaData, "Id", "7", "9");
        Rng.Seed(1);
        Assert.Equal(
            [7, 9],
            Enumerable.Range(0, 50).Select(_ => TDPvpSceneTable.GetRandomSceneID()).Distinct().Order()
        );
    }

    [Fact]
    public void AWavesBossIsThatOfItsCreatorsFirstRow()
    {
        TestTables.Load(
            TDCreatorDropboxTable.metaData,
            "Id|DropId|WaveNum|CreatorID|BossId",
            "1|5|1|A|B1",
            "2|5|1|C|B2",
            "3|5|2|A|B3",
            "4|5|1|C|B1",
            "5|1|5|A|B4"
        );
        List<string> bosses = ["old"];

        TDCreatorDropboxTable.GetBossList(5, 1, bosses);
        // Repeated bosses are kept, in file order, and the list's former content is dropped.
        Assert.Equal(["B1", "B2", "B1"], bosses);
        TDCreatorDropboxTable.GetBossList(5, 3, bosses);
        Assert.Empty(bosses);
        Assert.Equal("B2", TDCreatorDropboxTable.GetBossId(5, 1, "C"));
        Assert.Equal(
            ("", ""),
            (TDCreatorDropboxTable.GetBossId(5, 1, "c"), TDCreatorDropboxTable.GetBossId(6, 1, "A"))
        );
    }
}
