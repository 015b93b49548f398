/*
 * Checks how the header module passes players' headers to the widgets that ask for them. Requests
 * for missing or stale headers only land in a list of asked ids, and each test plays the answering
 * side by calling OnReceiveHeadInfo itself, so it controls order and timing. Widget keeps the last
 * header it was given and can log each update to a list shared between widgets.
 */
namespace Plonka.Client.Tests;

public sealed class PlayerHeaderModuleTests : ClientTest
{
    private readonly PlayerHeaderModule _headers;
    private readonly List<string> _asked = [];
    private readonly Widget _widget = new();

    public PlayerHeaderModuleTests() => Start(_headers = new() { onHeadInfoWanted = (uid, _) => _asked.Add(uid) });

    [Fact]
    public void A_widget_follows_one_player_whose_header_is_fresh_for_ten_seconds()
    {
        _headers.RequestHeader("a", "", _widget);
        // The widget now follows b, so the answer for a that arrives last must not overwrite b's
        // header. Missing parts of "12" read as zero.
        _headers.RequestHeader("b", "", _widget);
        _headers.OnReceiveHeadInfo("b", "", "12");
        _headers.OnReceiveHeadInfo("a", "", "1,3,7");
        Assert.Equal(new(12, 0, 0), _widget.Header);

        // The answer for a was kept although nobody was watching, so it is delivered here without
        // asking again.
        _headers.RequestHeader("a", "", _widget);
        Assert.Equal(new(1, 3, 7), _widget.Header);
        StepFor(10.1f);
        _headers.RequestHeader("b", "", _widget);
        Assert.Equal(["a", "b", "b"], _asked);
    }

    [Fact]
    public void A_full_cache_keeps_only_the_players_who_are_watched()
    {
        var watcher = new Widget();
        _headers.RequestHeader("watched", "", watcher);
        _headers.RequestHeader("left", "", _widget);
        _headers.OnReceiveHeadInfo("left", "", "5");
        // The same widget moves on with each request, which leaves "left" unwatched while the
        // cache fills up.
        for (int i = 0; i < PlayerHeaderModule.MAX_CACHE_COUNT; i++)
            _headers.RequestHeader($"{i}", "", _widget);

        _headers.RequestHeader("left", "", _widget);
        _headers.OnReceiveHeadInfo("watched", "", "9");
        // The widget had received 5 earlier, so 0 shows that the header of "left" was dropped and
        // an empty one delivered in its place.
        Assert.Equal((0, 9), (_widget.Header.headId, watcher.Header.headId));
    }

    [Fact]
    public void A_players_widgets_hear_news_in_the_order_they_came_to_that_player_with_their_own_hero_ids()
    {
        List<string> heard = [];
        Widget first = new(heard, "first"),
            second = new(heard, "second"),
            third = new(heard, "third");
        _headers.RequestHeader("a", "1", first);
        _headers.RequestHeader("b", "2", second);
        _headers.RequestHeader("b", "3", third);
        // Moving from a to b puts this widget behind those already at b, although it was the first
        // to ask for anything.
        _headers.RequestHeader("b", "4", first);
        Assert.True(_headers.RemoveListener(third));
        Assert.False(_headers.RemoveListener(third));
        heard.Clear();

        // Each listener hears the hero id from its own request, not the "9" of the answer. The
        // news of a then reaches nobody.
        _headers.OnReceiveHeadInfo("b", "9", "12,3,7");
        _headers.OnReceiveHeadInfo("a", "9", "5");
        Assert.Equal(["second b 2", "first b 4"], heard);
        Assert.Equal(new(12, 3, 7), first.Header);
    }

    private sealed class Widget(List<string>? heard = null, string name = "") : IHeadInfoListener
    {
        public PlayerHeader Header { get; private set; }

        public void OnHeadInfoUpdate(string uid, string heroId, PlayerHeader header)
        {
            Header = header;
            heard?.Add($"{name} {uid} {heroId}");
        }
    }
}
