// A ragged front that sweeps over a model as the progress goes from 0 to 1.
@float m_DissolutionProgress 0
// The centre and one over the radius.
@vector m_DissolutionSpace 0 0 0 1
// The axes along which distance counts; a negative w sweeps towards the centre.
@vector m_DissolutionSpaceMask 0 1 0 1
@texture m_DissolutionNoiseTex grey
// Intensity and scale.
@vector m_DissolutionNoiseData 0.25 1 0 0
@texture m_DissolutionBoarderRampTex white
@color m_DissolutionBoarderColor 1 1 0 1
@float m_DissolutionBoarderColorScale 1
@float m_DissolutionBoarderWidthReversed 10
@include wrap

// How far a point lies ahead of the front, in radii. At 0 and at 1 the front and its border are clear of the model.
float aheadOfFront(vec3 local) {
    float place = min(length((local - m_DissolutionSpace.xyz) * m_DissolutionSpaceMask.xyz) * m_DissolutionSpace.w, 1.0);
    if (m_DissolutionSpaceMask.w < 0.0) place = 1.0 - place;
    place += texture(m_DissolutionNoiseTex, wrap(local) * m_DissolutionNoiseData.y).r * m_DissolutionNoiseData.x;
    float width = 1.0 / max(m_DissolutionBoarderWidthReversed, 1.0);
    return place - mix(-width, 1.0 + m_DissolutionNoiseData.x + width, m_DissolutionProgress);
}

vec3 border(vec3 color, float fromFront) {
    float across = fromFront * m_DissolutionBoarderWidthReversed;
    vec3 glow = texture(m_DissolutionBoarderRampTex, vec2(across, 0.5)).rgb * m_DissolutionBoarderColor.rgb;
    bool isOnBorder = m_DissolutionBoarderWidthReversed > 0.0 && across < 1.0;
    return isOnBorder ? mix(color, glow * m_DissolutionBoarderColorScale, m_DissolutionBoarderColor.a) : color;
}
