using Plonka.Engine.UI;

namespace QV;

/// <summary>The component at the root of a page's template.</summary>
[Unbuilt]
public abstract class AbstractPage : KalderBehaviour
{
    /// <summary>Shows a sprite from this page's sprite sets or those of its parent pages; false when none has it.</summary>
    public new bool SetSprite(Image? image, string spriteName) => false;
}
