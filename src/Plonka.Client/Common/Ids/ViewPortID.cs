namespace QV;

/// <summary>The views that the server opens on containers. This game has none.</summary>
public enum ViewPortID
{
    VIEWPORT_NONE = -1,
}
