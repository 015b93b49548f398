using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Names the sun of a scene.</summary>
[Unbuilt]
public sealed class LightRoot : Behaviour
{
    public static LightRoot? S => null;

    public DirectionalLight? directLight => null;
}
