using Plonka.Engine.Rendering;

namespace QV;

/// <summary>The values of a ragged, glowing front that sweeps over a model, which two shaders share.</summary>
internal static class Dissolution
{
    public static readonly PropertyId Progress = "m_DissolutionProgress";

    extension(Material material)
    {
        /// <param name="mask">The axes along which distance counts.</param>
        /// <param name="direction">1 to sweep away from the centre, -1 towards it.</param>
        public void SetDissolutionSpace(Vector3 centre, float inverseRadius, Vector3 mask, float direction)
        {
            material.SetVector("m_DissolutionSpace", new(centre, inverseRadius));
            material.SetVector("m_DissolutionSpaceMask", new(mask, direction));
        }

        public void SetDissolutionNoise(Texture? texture, float intensity, float scale)
        {
            material.SetTexture("m_DissolutionNoiseTex", texture);
            material.SetVector("m_DissolutionNoiseData", new(intensity, scale, 0, 0));
        }

        public void SetDissolutionBorder(Texture? ramp, Color color, float colorScale, float inverseWidth)
        {
            material.SetTexture("m_DissolutionBoarderRampTex", ramp);
            material.SetColor("m_DissolutionBoarderColor", color);
            material.SetFloat("m_DissolutionBoarderColorScale", colorScale);
            material.SetFloat("m_DissolutionBoarderWidthReversed", inverseWidth);
        }
    }
}
