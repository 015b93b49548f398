/*
 * Turns a path's points into legs stored from the home backwards, so that At can find a position
 * and direction from the distance left alone.
 */
namespace Plonka.Battle;

/// <summary>A way from a portal to the home. A place on it is the distance that is left to go.</summary>
sealed class Route
{
    private readonly (Point End, Point Direction, Fixed LeftAtEnd)[] _legsFromHome;

    public Route(FixedVector[] points)
    {
        if (points.Length < 2 || points.Zip(points.Skip(1)).Any(leg => leg.First.Ground == leg.Second.Ground))
            throw new InvalidDataException("A path needs two points or more, each apart from the next.");

        Height = points[0].Y;
        _legsFromHome = new (Point, Point, Fixed)[points.Length - 1];
        for (var index = 0; index < _legsFromHome.Length; index++)
        {
            var end = points[^(index + 1)].Ground;
            var leg = end - points[^(index + 2)].Ground;
            // Length still holds only the legs nearer the home, which is the distance left at this
            // leg's end.
            _legsFromHome[index] = (end, new(leg.X / leg.Length, leg.Z / leg.Length), Length);
            Length += leg.Length;
        }
    }

    public Fixed Length { get; }
    public Fixed Height { get; }

    public (Point Position, Point Direction) At(Fixed left)
    {
        // Searches from the portal's leg towards the home. With legs of 3 and then 4, a distance
        // of 5 lies on the first leg, 1 before its end; exactly 4 already takes the second leg's
        // direction.
        var index = _legsFromHome.Length - 1;
        while (index > 0 && _legsFromHome[index].LeftAtEnd >= left)
            index--;
        var (end, direction, leftAtEnd) = _legsFromHome[index];
        return (end - direction * (left - leftAtEnd), direction);
    }
}
