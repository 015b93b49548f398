namespace Plonka.Engine;

public static class Noise
{
    /// <summary>Smooth gradient noise from 0 to 1, which is one half at whole coordinates.</summary>
    public static float Perlin(float x, float y)
    {
        var (left, bottom) = (Maths.FloorToInt(x), Maths.FloorToInt(y));
        var (across, up) = (Fade(x - left), Fade(y - bottom));
        var lower = float.Lerp(Slope(left, bottom), Slope(left + 1, bottom), across);
        var upper = float.Lerp(Slope(left, bottom + 1), Slope(left + 1, bottom + 1), across);
        return (1 + float.Lerp(lower, upper, up)) / 2;

        // The top two bits of a corner's hash choose one of the four diagonals.
        float Slope(int cornerX, int cornerY)
        {
            var hash = (uint)cornerX * 0x9E3779B1 ^ (uint)cornerY * 0x85EBCA77;
            hash = (hash ^ hash >> 15) * 0xC2B2AE3D >> 30;
            return ((hash & 1) == 0 ? x - cornerX : cornerX - x) + ((hash & 2) == 0 ? y - cornerY : cornerY - y);
        }
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
}
