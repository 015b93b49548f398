namespace Plonka.Engine.Rendering;

/// <summary>Keeps its node parallel to a camera's picture.</summary>
public sealed class Billboard : Behaviour
{
    /// <summary>Without one, the main camera is faced.</summary>
    public Camera? Target { get; set; }

    protected internal override void OnLateFrame()
    {
        if ((Target.Exists() ? Target : Camera.Main) is { } camera)
            Node.Rotation = camera.Node.Rotation;
    }
}
