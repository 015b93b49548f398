using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Shows the main camera's clip planes on screen.</summary>
public sealed class MainCameraDebugger : DebugLabel
{
    protected override Rect area => new(1000, 100, 300, 20);

    protected override string text =>
        Camera.Main is { } camera ? $"Cameras plane, Near{camera.NearClip}, Far{camera.FarClip}" : "";
}
