namespace Plonka.Engine.Physics;

/// <summary>A shape that rays can hit while it is enabled.</summary>
public abstract class Collider : Behaviour;
