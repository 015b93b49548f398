using Plonka.Engine.Rendering;

namespace Plonka.Engine;

/// <summary>What the game is shown on: the window, or an imagined screen when there is none.</summary>
public static class Screen
{
    public const int DefaultWidth = 750;
    public const int DefaultHeight = 1334;

    /// <summary>Phones of 9:18 and wider have no notch; taller ones mostly do.</summary>
    public const float NotchedAspect = 9f / 18;

    /// <summary>Of such a phone's height, what its notch takes at the top, and its home bar about as much at the bottom.</summary>
    private const float NotchBand = 0.04f;

    private static (int Width, int Height) _size = (DefaultWidth, DefaultHeight);
    private static bool _isFullScreen;

    static Screen() =>
        Runtime.OnReset(() =>
        {
            Window = null;
            SetResolution(DefaultWidth, DefaultHeight, fullScreen: false);
        });

    /// <summary>Null when running headless.</summary>
    public static IWindow? Window { get; set; }

    public static int Width => (Window?.Size ?? _size).Width;
    public static int Height => (Window?.Size ?? _size).Height;
    public static Vector2 Size => new(Width, Height);
    public static (int Width, int Height) MonitorSize => Window?.MonitorSize ?? _size;

    /// <summary>
    /// The part that no notch covers. A window shaped as a phone that has a notch, narrower than
    /// <see cref="NotchedAspect"/>, keeps clear the bands where such a phone has its notch and its home bar, so that the
    /// game lays itself out there as on that phone; any other window is all safe.
    /// </summary>
    public static Rect SafeArea
    {
        get
        {
            var band = Height > 0 && (float)Width / Height < NotchedAspect ? MathF.Round(Height * NotchBand) : 0;
            return new(0, band, Width, Height - 2 * band);
        }
    }

    /// <summary>A window counts as upright, whatever its shape.</summary>
    public static ScreenOrientation Orientation => ScreenOrientation.Portrait;

    public static bool IsFullScreen
    {
        get => Window?.IsFullScreen ?? _isFullScreen;
        set => SetResolution(Width, Height, value);
    }

    /// <summary>Takes effect at once without a window, else when the desktop grants it.</summary>
    public static void SetResolution(int width, int height, bool fullScreen = false)
    {
        _size = (Math.Clamp(width, 1, Texture.MaxSize), Math.Clamp(height, 1, Texture.MaxSize));
        _isFullScreen = fullScreen;
        Window?.SetResolution(_size.Width, _size.Height, fullScreen);
    }

    /// <summary>Draws the scene as it is now and returns the picture, which is black without a window.</summary>
    public static Texture Capture()
    {
        RenderLoop.RenderFrame();
        return RenderLoop.ReadPixels(null);
    }
}
