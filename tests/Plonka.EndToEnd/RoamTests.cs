using Plonka.Engine;
using Plonka.Engine.Rendering;

namespace Plonka.EndToEnd;

/// <summary>
/// The roaming scene's islands are ground from edge to edge: looking down a column of the view beside the bridge, the
/// grass of an island runs into the earth below its edge, with none of the night between them.
/// </summary>
[Collection(RealWindow.Collection)]
public sealed class RoamTests
{
    private static readonly float[] Columns = [0.15f, 0.85f];

    [Fact]
    public void Beside_the_bridge_an_island_s_grass_meets_its_earth_with_no_night_between()
    {
        using var game = Game.OfPicture("RoamScene");
        game.WaitForText("Tap where Pip should walk");
        var columns = new List<Color32[]>();
        game.WaitUntil(
            () =>
            {
                var frame = Texture.Decode(Convert.FromBase64String(game.Call("Screenshot")));
                columns = [.. Columns.Select(share => Column(frame, (int)(share * frame.Width)))];
                return columns.All(column => Array.FindIndex(column, IsGrass) >= 0);
            },
            "the islands' grass"
        );

        foreach (var column in columns)
        {
            var grass = Array.FindIndex(column, IsGrass);
            var earth = Array.FindIndex(column, grass, IsEarth);
            Assert.True(earth > grass, "The grass never meets any earth.");
            Assert.DoesNotContain(column[grass..earth], IsNight);
        }
        Assert.Empty(game.Errors);
        game.Quit();
    }

    /// <summary>From the top of the view down.</summary>
    private static Color32[] Column(Texture frame, int x) =>
        [.. Enumerable.Range(0, frame.Height).Select(row => (Color32)frame.GetPixel(x, frame.Height - 1 - row))];

    private static bool IsGrass(Color32 pixel) => pixel.G > pixel.R + 20 && pixel.G > pixel.B + 20;

    private static bool IsEarth(Color32 pixel) => pixel.R > pixel.G + 40 && pixel.G > pixel.B && pixel.R > 110;

    /// <summary>The night's blues and violets, and not the lit grey of a stone.</summary>
    private static bool IsNight(Color32 pixel) => pixel.B > 90 && pixel.B > 1.7f * pixel.R && pixel.B > 1.7f * pixel.G;
}
