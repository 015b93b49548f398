namespace Plonka.Engine;

/// <summary>Which way up a device is held.</summary>
public enum ScreenOrientation
{
    /// <summary>No particular one.</summary>
    Any,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}
