using Plonka.Engine.UI;

namespace QV;

/// <summary>The cameras and canvases that all panels stand on.</summary>
[Unbuilt]
public sealed class UIRoot : Behaviour
{
    public Canvas rootCanvas => Node.GetOrAddComponent<Canvas>();
}
