namespace Plonka.Engine.UI;

/// <summary>The values are the indices of a vector's components.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>Where something stands in more room than it needs.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class AlignmentExtensions
{
    private const int PlacesPerAxis = 3;

    extension(Alignment alignment)
    {
        /// <summary>The share of the spare room that lies to the left, and above: 0, a half or 1.</summary>
        public Vector2 Fraction => new Vector2((int)alignment % PlacesPerAxis, (int)alignment / PlacesPerAxis) / 2f;
    }
}
