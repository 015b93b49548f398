namespace QV;

/// <summary>Fades its model out.</summary>
public sealed class ModelFadeEffectPlayer() : ModelEffectPlayer<ModelFadeEffect>(startProgress: 1, targetProgress: 0);
