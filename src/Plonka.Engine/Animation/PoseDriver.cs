namespace Plonka.Engine.Animation;

/// <summary>A behaviour on a model's root that moves its bones while it is enabled, by animation or by springs.</summary>
public abstract class PoseDriver : Behaviour;
