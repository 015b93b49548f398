using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Writes PNG screenshots, replacing any file of that name. Rectangles are pixels from the bottom left.</summary>
public sealed class ScreenShot : Behaviour
{
    public bool isEnable { get; set; }

    public Camera? targetCamera { get; set; }

    public static void CaptureScreen(string fileName)
    {
        Texture picture = Screen.Capture();
        Save(picture, picture.Area, fileName);
    }

    public static IEnumerator<Wait> CaptureByRect(Rect rect, string fileName)
    {
        yield return Wait.EndOfFrame;
        Save(Screen.Capture(), AreaOf(rect), fileName);
    }

    /// <summary>Has the camera draw into a target of the rectangle's size, within which the rectangle is then read.</summary>
    public static IEnumerator<Wait> CaptureByCamera(Camera camera, Rect rect, string fileName)
    {
        yield return Wait.EndOfFrame;

        PixelArea area = AreaOf(rect);
        var target = new RenderTexture(area.Width, area.Height);
        RenderTexture? previous = camera.TargetTexture;
        try
        {
            camera.TargetTexture = target;
            camera.Render();
            Save(target.Capture(), area, fileName);
        }
        finally
        {
            camera.TargetTexture = previous;
            target.DestroyNow();
        }
    }

    protected override void OnStarted() => targetCamera = null;

    private static PixelArea AreaOf(Rect rect) => new((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);

    /// <summary>The file is opaque and has the area's size; what lies outside the picture is black.</summary>
    private static void Save(Texture picture, PixelArea area, string fileName)
    {
        var shot = new Texture(area.Width, area.Height);
        ReadOnlySpan<Color32> pixels = picture.Pixels;
        var row = new Color32[area.Width];
        for (int y = area.Y; y < area.Top; y++)
        {
            for (int x = area.X; x < area.Right; x++)
            {
                bool isInside = x >= 0 && x < picture.Width && y >= 0 && y < picture.Height;
                row[x - area.X] = (isInside ? pixels[y * picture.Width + x] : default) with { A = byte.MaxValue };
            }
            shot.SetPixels(0, y - area.Y, area.Width, 1, row);
        }

        byte[] png = shot.EncodePng();
        shot.DestroyNow();
        picture.DestroyNow();
        AtomicFile.WriteBytes(fileName, png);
    }
}
