@shader Quorvel/Particle/Base
// A tinted texture. Its keywords multiply it by a mask or a second texture, light its rim, wipe it away along u, and
// soften the border of its quad.
@keywords MASK SUBTEXTUR RIM UVPROCCESS SOFTBORDER BORDERCLIP
@texture _MainTex white
@vector _MainTex_ST 1 1 0 0
@float _CustomData1UVFactor 0
@texture _MaskTex white
@vector _MaskTex_ST 1 1 0 0
@float _MaskMultiplier 2
@texture _SubTex white
@vector _SubTex_ST 1 1 0 0
@float _SubMultiplier 2
@color _RimColor 1 1 1 1
@float _RimStrength 3
@float _InternalAlpha 1
@float _UVProccess 0
@float _BorderSize 0.15
@include particle

void main() {
    if (isCutOff(vWorld)) discard;

    vec4 color = texture(_MainTex, tiled(vUv0, _MainTex_ST) + vUv1 * _CustomData1UVFactor);
#ifdef SUBTEXTUR
    vec4 sub = texture(_SubTex, tiled(vUv0, _SubTex_ST));
    color *= vec4(sub.rgb * _SubMultiplier, sub.a);
#endif
    color.rgb *= vColor.rgb;
#ifdef RIM
    bool isOrthographic = uProjection[3][3] != 0.0;
    vec3 view = isOrthographic ? transpose(mat3(uView))[2] : normalize(vWorld - uCameraPosition);
    float rim = min(pow(max(1.0 - abs(dot(normalize(vNormal), view)), 0.0), 2.0) * _RimStrength, 1.0);
    color = mix(vec4(color.rgb, color.a * _InternalAlpha), _RimColor, rim);
#endif
#ifdef MASK
    color.a *= min(coverage(texture(_MaskTex, tiled(vUv0, _MaskTex_ST))) * _MaskMultiplier, 1.0);
#endif
#ifdef UVPROCCESS
    float wiped = _UVProccess * (1.0 + _BorderSize);
    color.a *= smoothstep(wiped - _BorderSize - 0.001, wiped, vUv0.x);
#endif
#ifdef SOFTBORDER
    vec2 inside = smoothstep(0.0, _BorderSize + 0.001, min(vUv0, 1.0 - vUv0));
    color.a *= inside.x * inside.y;
#endif
    fragColor = vec4(color.rgb, color.a * vColor.a);
}
