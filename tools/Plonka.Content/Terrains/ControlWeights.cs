namespace Plonka.Content;

/// <summary>The weights of a texture pass's four layers, as a control texture stores them.</summary>
static class ControlWeights
{
    /// <summary>
    /// Scales four layer weights to add up to one, so that blending them neither darkens nor brightens the ground.
    /// Negative weights count as none; with no weight at all the first layer takes the whole.
    /// </summary>
    public static Vector4 Normalise(Vector4 weights)
    {
        weights = Vector4.Max(weights, Vector4.Zero);
        var sum = weights.X + weights.Y + weights.Z + weights.W;
        return sum <= 1e-6f || !float.IsFinite(sum) ? Vector4.UnitX : weights / sum;
    }
}
