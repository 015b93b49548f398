@shader Quorvel/Particle/Dissolution
// A texture that is eaten away as _DissFactor goes from 0 to 1: where the noise is darkest first, behind a glowing edge.
// The curves make it start from one side.
@keywords MASK BORDERCLIP
@texture _MainTex white
@vector _MainTex_ST 1 1 0 0
@float _CustomData1UVFactor 0
@texture _MaskTex white
@vector _MaskTex_ST 1 1 0 0
@texture _NoiseTex grey
@vector _NoiseTex_ST 1 1 0 0
@float _DissFactor 0
@float _BorderSoft 0.5
@float _BorderSoftCurveMin 0
@float _BorderSoftCurveMax 1
@color _EdgeColor 1 1 1 1
@float _EdgeWidth 0
@float _EdgeColorMulti 3
@float _DissCurve 0.5
@float _EnableDissCurveX 0
@float _EnableDissCurveY 0
@float _CurveSignXParam 0
@float _CurveSignYParam 0
@include particle

// From 0 for what goes first to 1 for what goes last.
float endurance() {
    float noise = texture(_NoiseTex, tiled(vUv0, _NoiseTex_ST)).r;
    vec2 curves = vec2(_EnableDissCurveX, _EnableDissCurveY);
    float count = curves.x + curves.y;
    float ramp = dot(abs(vec2(_CurveSignXParam, _CurveSignYParam) - vUv0), curves) / max(count, 1.0);
    return mix(noise, ramp, _DissCurve * min(count, 1.0));
}

void main() {
    if (isCutOff(vWorld)) discard;

    vec4 color = vColor * texture(_MainTex, tiled(vUv0, _MainTex_ST) + vUv1 * _CustomData1UVFactor);
#ifdef MASK
    color.a *= coverage(texture(_MaskTex, tiled(vUv0, _MaskTex_ST)));
#endif

    // The front starts far enough back for its soft part and its edge to be out of sight at 0.
    float soft = max(_BorderSoft, 0.001);
    float ahead = endurance() - mix(-soft - _EdgeWidth, 1.0, _DissFactor);
    color.a *= smoothstep(_BorderSoftCurveMin, max(_BorderSoftCurveMax, _BorderSoftCurveMin + 0.001), ahead / soft);
    float edge = _EdgeWidth > 0.0 ? 1.0 - smoothstep(_EdgeWidth, _EdgeWidth + soft, ahead) : 0.0;
    fragColor = vec4(mix(color.rgb, _EdgeColor.rgb * _EdgeColorMulti, edge * _EdgeColor.a), color.a);
}
