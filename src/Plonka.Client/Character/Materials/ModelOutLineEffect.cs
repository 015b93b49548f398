namespace QV;

/// <summary>Draws an outline around the renderers below its node.</summary>
[Unbuilt]
public sealed class ModelOutLineEffect : Behaviour;
