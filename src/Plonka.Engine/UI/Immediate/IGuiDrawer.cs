namespace Plonka.Engine.UI;

/// <summary>Draws with <see cref="Gui"/> in the interface pass of every frame, while it is added there.</summary>
public interface IGuiDrawer
{
    void OnGui();
}
