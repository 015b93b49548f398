namespace Plonka.Engine.Rendering;

/// <summary>
/// Something that cameras draw, once it is added to the <see cref="RenderLoop"/>. A null camera is the overlay, which
/// is drawn last and whose world units are screen pixels.
/// </summary>
public interface IDrawSource
{
    /// <summary>Queues each part that the camera sees.</summary>
    void Collect(Camera? camera, DrawQueue queue);

    /// <summary>Draws one of the queued parts, when its turn has come.</summary>
    void Draw(Camera? camera, DrawList list, int part);
}
