/*
 * Finds the link by its colour in a screenshot, then clicks just inside and just outside both of
 * its ends, so that the area that answers is held against the pixels drawn. The pixels'
 * coordinates serve directly as click positions.
 */
using System.Numerics;
using Plonka.Engine;
using Plonka.Engine.Rendering;

namespace Plonka.EndToEnd;

/// <summary>The gallery's page of rich text has a story with one blue link, which follows a background and a picture and wraps once.</summary>
[Collection(RealWindow.Collection)]
public sealed class RichTextTests
{
    private const float InsideLetter = 2;
    private const float BesideLink = 20;
    private static readonly Color32 LinkBlue = new(0x2f, 0x8c, 0xf5);

    [Fact]
    public void A_link_is_hit_where_it_is_drawn_on_both_of_its_lines()
    {
        using var game = Game.OfPicture("KitRichText");
        var window = new RealWindow(game);
        var ink = FindLinkPixels(game, game.WaitForControl("Story"));
        // Halfway between the lowest and highest blue pixel splits the link into its two lines.
        var between = (ink.Min(pixel => pixel.Y) + ink.Max(pixel => pixel.Y)) / 2;
        var upper = ink.FindAll(pixel => pixel.Y > between);
        var lower = ink.FindAll(pixel => pixel.Y < between);
        var (start, end) = (upper.Min(pixel => pixel.X), lower.Max(pixel => pixel.X));
        Assert.True(lower.Min(pixel => pixel.X) < start, "The link does not wrap.");

        void Click(float x, List<Vector2> line, string answer)
        {
            window.Click(x, line.Average(pixel => pixel.Y));
            game.WaitForText(answer);
        }
        // The expected answers alternate, so a text left from the click before cannot satisfy the
        // next wait.
        Click(start + InsideLetter, upper, "Link to shop");
        Click(start - BesideLink, upper, "No link");
        Click(end - InsideLetter, lower, "Link to shop");
        Click(end + BesideLink, lower, "No link");
        game.Quit();
    }

    private static List<Vector2> FindLinkPixels(Game game, VisibleNode text)
    {
        // The node's X and Y are its centre: Y 300 with H 100 scans 250 to 349. Only exact matches
        // count, which leaves out blended edge pixels.
        var frame = Texture.Decode(Convert.FromBase64String(game.Call("Screenshot")));
        return
        [
            .. from y in Enumerable.Range((int)(text.Y - text.H / 2), (int)text.H)
            from x in Enumerable.Range((int)(text.X - text.W / 2), (int)text.W)
            where (Color32)frame.GetPixel(x, y) == LinkBlue
            select new Vector2(x, y),
        ];
    }
}
