namespace Plonka.Engine.UI;

/// <summary>How the reference size meets a screen of another shape.</summary>
public enum ScreenMatch
{
    /// <summary>All of the reference area is seen, and more on one axis.</summary>
    Expand,

    /// <summary>The reference area covers the screen and is cut on one axis.</summary>
    Shrink,
    Width,
    Height,
}

/// <summary>Makes an outermost canvas measure in design units instead of pixels.</summary>
public sealed class CanvasScaler : Behaviour
{
    [field: Serialized]
    public Vector2 ReferenceSize
    {
        get;
        set
        {
            field = value;
            Refit();
        }
    } = new(Screen.DefaultWidth, Screen.DefaultHeight);

    [field: Serialized]
    public ScreenMatch Match
    {
        get;
        set
        {
            field = value;
            Refit();
        }
    }

    internal float ScaleFor(Vector2 pixels)
    {
        var ratio = pixels / Vector2.Max(ReferenceSize, Vector2.One);
        return Match switch
        {
            ScreenMatch.Expand => MathF.Min(ratio.X, ratio.Y),
            ScreenMatch.Shrink => MathF.Max(ratio.X, ratio.Y),
            ScreenMatch.Width => ratio.X,
            _ => ratio.Y,
        };
    }

    protected internal override void OnEnabled() => Refit();

    private void Refit() => GetComponent<Canvas>()?.Fit();
}
