/*
 * Keeps the instance that spawned last, and S gives null once that instance no longer exists.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Names the sun of a scene.</summary>
public sealed class LightRoot : Behaviour
{
    private static LightRoot? s_Instace;

    public static LightRoot? S => s_Instace.Exists() ? s_Instace : null;

    [field: Serialized]
    public DirectionalLight? directLight { get; set; }

    protected override void OnSpawned() => s_Instace = this;
}
