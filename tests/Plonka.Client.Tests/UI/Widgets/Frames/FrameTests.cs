/*
 * Checks the layout of frame ornaments on a fresh copy of the gallery page for each test: corners
 * and edges around an inner size, and strips that stretch with the screen.
 */
using Plonka.Engine.Assets;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public sealed class FrameTests : WidgetTest
{
    private readonly Node _page;

    public FrameTests() => _page = BuiltIn.Load<Node>("Gallery/Ornaments")!.Clone(Root);

    [Fact]
    public void The_pieces_of_a_frame_close_around_its_inner_size()
    {
        CommonFrame frame = _page.GetComponentInChildren<CommonFrame>()!;

        frame.InnerSize = new(400f, 300f);

        // The inner area is centred, so its edges lie at 200 and 150. The 24 unit pieces sit
        // outside it: this corner spans -174 to -150 in height.
        Assert.Equal(new(200f, -174f, 24f, 24f), Piece("RB").RectIn(frame.Node));
        Assert.Equal(new(-1f, -1f, 1f), Piece("RB").LocalScale);
        Assert.Equal(new(-224f, -150f, 24f, 300f), Piece("Left").RectIn(frame.Node));
        Assert.Equal(new(-200f, 150f, 400f, 24f), Piece("Top").RectIn(frame.Node));

        RectNode Piece(string name) => (RectNode)frame.Node.Find(name)!;
    }

    [Theory]
    [InlineData(1200, -2f)]
    [InlineData(500, -1f)]
    public void A_backdrop_stretches_its_strips_but_never_shrinks_or_flips_them(int width, float scale)
    {
        RectNode strip = _page.GetComponentInChildren<BuildInUI.WhiteBGBehaviour>()!.m_TopFrame!;
        // The strip starts mirrored, so resizing must change the size of the scale and keep its
        // sign.
        strip.LocalScale = new(-1f, 1f, 1f);

        Screen.SetResolution(width, 1334);
        Step();

        Assert.Equal(new(scale, 1f, 1f), strip.LocalScale);
    }
}
