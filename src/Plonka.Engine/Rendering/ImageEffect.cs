namespace Plonka.Engine.Rendering;

/// <summary>
/// Reworks the picture of the camera on its node. The camera draws into a temporary texture; its enabled effects run
/// one after the other, each from the picture the one before left, and the last writes the camera's own target.
/// </summary>
public abstract class ImageEffect : Behaviour
{
    /// <summary>
    /// Must fill the destination (the camera's part of the screen for null) from the source, usually with
    /// <see cref="Graphics.Blit"/>. The source goes back to the pool afterwards.
    /// </summary>
    protected internal virtual void OnRenderImage(RenderTexture source, RenderTexture? destination) =>
        Graphics.Blit(source, destination);
}
