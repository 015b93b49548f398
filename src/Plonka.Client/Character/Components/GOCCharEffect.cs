/*
 * Takes a shader property and a colour, and changes nothing.
 */
using Plonka.Engine.Rendering;

namespace QV;

[Unbuilt]
public sealed class GOCCharEffect : ComponentBase
{
    public void SetColor(PropertyId propId, Color color) { }
}
