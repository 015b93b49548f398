using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

/// <summary>A graphic under a screen point. The default value is a miss.</summary>
public readonly record struct Hit(Node? Node, Raycaster? Raycaster, Camera? Camera);
