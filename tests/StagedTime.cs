namespace Plonka.Tests;

/// <summary>
/// The moment at which the tests and the gallery's pictures begin: a Monday noon in the first weeks of the game's
/// first season, a few days after the news it publishes and inside every window that a new player meets, so that the
/// dates of mail, news, draws, passes and seasons all read as one calendar.
/// </summary>
static class StagedTime
{
    public static readonly DateTimeOffset Start = new(2027, 1, 4, 12, 0, 0, TimeSpan.Zero);
}
