using System.Globalization;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// A small box over the game with the frame rate, green from 30 frames a second, yellow above 10 and red below. The
/// mouse drags it anywhere.
/// </summary>
public sealed class HUDFPSCounter : Behaviour, IGuiDrawer
{
    private const int WindowId = 0;
    private const string Suffix = " FPS";

    public Rect startRect = new(512, 10, 75, 50);
    public bool updateColor = true;
    public bool allowDrag = true;
    public float frequency = 0.5f;
    public int nbDecimal = 1;

    private float accum;
    private int frames;
    private Color color = Color.White;
    private string sFPS = "";
    private string m_Label = "";
    private GuiStyle? style;
    private Action<int>? m_DrawWindow;

    /// <summary>The colour of a reading: green at 30 and above, yellow above 10, else red.</summary>
    public static Color ColorOf(float fps) =>
        fps >= 30 ? Color.Green
        : fps > 10 ? Color.Yellow
        : Color.Red;

    /// <summary>
    /// The text of a reading and its colour, which goes by the figure shown: 29.99 reads 30.0, and is green as 30 is.
    /// </summary>
    public static (string Text, Color Color) Read(float fps, int decimals)
    {
        decimals = Math.Clamp(decimals, 0, 10);
        var shown = Math.Round(fps, decimals, MidpointRounding.AwayFromZero);
        return (shown.ToString("F" + decimals, CultureInfo.InvariantCulture), ColorOf((float)shown));
    }

    /// <summary>What the box shows now.</summary>
    public string label => m_Label;

    public Color currentColor => color;

    void IGuiDrawer.OnGui()
    {
        style ??= GuiStyle.Label.Copy();
        style.TextColor = Color.White;
        style.Alignment = Alignment.MiddleCenter;
        Gui.Color = updateColor ? color : Color.White;
        startRect = Gui.Window(WindowId, startRect, m_DrawWindow ??= DrawWindow);
    }

    protected override void OnEnabled() => Gui.Add(this);

    protected override void OnStarted() => StartRoutine(Evaluate());

    protected override void OnFrame()
    {
        if (Time.Delta > 0)
            accum += Time.Scale / Time.Delta;
        frames++;
    }

    protected override void OnDisabled() => Gui.Remove(this);

    private IEnumerator<Wait> Evaluate()
    {
        while (true)
        {
            (sFPS, color) = Read(frames == 0 ? 0 : accum / frames, nbDecimal);
            m_Label = sFPS + Suffix;
            (accum, frames) = (0, 0);
            yield return Wait.Seconds(frequency);
        }
    }

    private void DrawWindow(int id)
    {
        Gui.Label(new(0, 0, startRect.Width, startRect.Height), m_Label, style!);
        if (allowDrag)
            Gui.DragWindow(new(0, 0, Screen.Width, Screen.Height));
    }
}
