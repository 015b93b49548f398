/*
 * Runs a looping picture banner taken from the gallery prefab and checks where it comes to rest.
 * Open gives it the first few of four pictures; it then moves by its own timer, by MoveToPrev or
 * by a drag, and reports each stop through onMoveStop. AssertRestsOn waits until it is idle and
 * compares the picture in the middle.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public sealed class WidgetBannerTests : ListTest
{
    private static readonly string[] Pictures =
    [
        .. "violet blue green red".Split(' ').Select(color => $"{ResPath.ResourcesPrefix}Gallery/banner_{color}"),
    ];

    private readonly WidgetBanner _banner;
    private readonly List<int> _stops = [];

    public WidgetBannerTests()
    {
        StartLoaded();
        _banner = FromGallery<WidgetBanner>("LoopLists", "Banner");
        _banner.onMoveStop = _stops.Add;
    }

    private void Open(int count)
    {
        _banner.Open(Pictures[..count]);
        StepUntil(() => _banner.Node.ActiveSelf, seconds: 0);
        Step();
    }

    private void AssertRestsOn(int index)
    {
        StepUntil(_banner.IsIdle);
        // The middle cell is the one whose centre lies within 0.1 of the banner's own; Single
        // fails if none or several do.
        RawImage middle = _banner
            .GetComponentsInChildren<RawImage>()
            .Single(cell => cell.RectNode.RectIn(_banner.Node).Center.Length() < 0.1f);
        Assert.Same(ResourceMgr.S.GetResource<Texture>(Pictures[index]), middle.Texture);
        // Two missing textures would also count as the same, so the picture must really have
        // loaded.
        Assert.NotNull(middle.Texture);
    }

    [Fact]
    public void It_advances_by_itself_round_and_round_and_steps_back()
    {
        Open(4);
        StepUntil(() => _stops.Count == 5);
        Assert.Equal([1, 2, 3, 0, 1], _stops);
        AssertRestsOn(1);

        _banner.MoveToPrev();
        AssertRestsOn(0);
    }

    /// <summary>
    /// From picture 0, a drag of -200 goes on to 1 and one of 200 goes back round to 3. A slow 60
    /// returns, the same distance in 3 frames goes on, and a single picture stays.
    /// </summary>
    [Theory]
    [InlineData(4, -200, false, 1)]
    [InlineData(4, 200, false, 3)]
    [InlineData(4, -60, false, 0)]
    [InlineData(2, 60, true, 1)]
    [InlineData(1, -200, false, 0)]
    public void A_long_or_fast_drag_goes_on_and_another_returns(int count, float distance, bool isFast, int index)
    {
        Open(count);
        Pull(distance, 0, frames: isFast ? 3 : 60);
        Release();
        AssertRestsOn(index);
    }

    [Fact]
    public void A_click_names_the_banner_and_no_pictures_close_it()
    {
        List<string> clicks = [];
        _banner.onClick = clicks.Add;
        Open(2);
        Click();
        // The handler gets the picture's path, not its index.
        Assert.Equal([Pictures[0]], clicks);

        _banner.Open([]);
        Assert.False(_banner.Node.ActiveSelf);
    }
}
