/*
 * Checks how a text drawing of a map becomes the JSON that the game reads. Compile wraps a drawing
 * as the one source maps/test.map and runs a content build, and the tests read the resulting
 * test.json or the build's errors. In a drawing the lines after the theme are rows of cells, with
 * S for a portal, H for the home and # for road.
 */
using System.Text;
using System.Text.Json;

namespace Plonka.Content.Tests;

public class MapCompilerTests
{
    [Fact]
    public void A_drawing_becomes_a_centred_map_whose_paths_run_from_the_portal_to_the_doorstep()
    {
        // The middle of the 3 by 3 drawing is 0,0, so S is at -1,1 and H at 0,-1. The road path
        // lists its ends and corners and leaves out 0,1, which lies on a straight. It stops at
        // 0.75, short of the home's centre; the second path goes straight there.
        var build = Compile("theme moon\nS##\n.^#\n.H#");

        var map = JsonDocument.Parse(build.Files["scene/gridmap/map/test.json"]).RootElement;
        var paths = map.GetProperty("wayPoints")
            .EnumerateArray()
            .Select(path =>
                string.Join(
                    ' ',
                    path.GetProperty("points")
                        .EnumerateArray()
                        .Select(point => $"{point.GetProperty("x")},{point.GetProperty("z")}")
                )
            );
        Assert.Equal(["-1,1 1,1 1,-1 0.75,-1", "-1,1 0.75,-1"], paths);
        Assert.Equal(38, map.GetProperty("mapSizeX").GetInt32() + map.GetProperty("mirrorSpacing").GetInt32());
        // Entry 4 of the nine is the middle cell, drawn as ^, and its name is joined with the
        // theme.
        Assert.Equal("high_moon", map.GetProperty("terrains")[4].GetProperty("terrain").GetString());
    }

    [Fact]
    public void Road_pieces_join_up_and_their_arrows_point_homewards()
    {
        var build = Compile("theme moon\nS##S\n.#..\n.##H");

        var pieces = JsonDocument
            .Parse(build.Files["scene/gridmap/map/test.json"])
            .RootElement.GetProperty("terrains")
            .EnumerateArray()
            .Select(tile => $"{tile.GetProperty("terrain")} {tile.GetProperty("rotation")}".Replace("_moon", ""))
            .Where(piece => piece != "ground 0");
        // Tiles run column by column from the left, and from the bottom row up within a column.
        // The second column thus gives bend, road and fork. A turn of 90 points right, 180 down
        // and 270 left: the lower road leads right to H, the upper one left to the fork.
        Assert.Equal(["end 90", "bend 0", "road 180", "fork 180", "road 90", "road 270", "end 270", "end 270"], pieces);
    }

    /// <summary>
    /// Contains looks for one matching complaint, so a faulty drawing may cause further errors
    /// without failing the test.
    /// </summary>
    [Theory]
    [InlineData("theme moon\nS.H", "no road")]
    [InlineData("theme moon\nS#H\n..", "as long as")]
    [InlineData("theme moon\nS##", "one home")]
    [InlineData("theme moon\nstages 1\nS#H", "not x,z")]
    public void A_faulty_drawing_is_reported(string drawing, string complaint) =>
        Assert.Contains(Compile(drawing).Errors, error => error.Message.Contains(complaint));

    private static ContentBuild Compile(string drawing) =>
        ContentBuild.Run([new SourceFile("maps/test.map", Encoding.UTF8.GetBytes(drawing))]);
}
