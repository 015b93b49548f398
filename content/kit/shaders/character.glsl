// A creature: its body, its ink line, and a coloured "Outline" that marks it when that pass is switched on.
// The alpha of a vertex's colour is the weight of the ink line there. Define CUT_OUT for holes below _AlphaCut.
// An effect defines COATED and coat(color, local) to repaint the body, or DISSOLVES, remaining(local) and
// border(color, remaining) to remove all that has less than nothing remaining. "local" is in the model's space.
@texture _MainTex white
@vector _MainTex_ST 1 1 0 0
@color _Color 1 1 1 1
@color _BaseColor 1 1 1 1

// A sheen on the edges, narrower as the size grows; with its alpha, _LerpColor takes the body over from there.
@color _RimMulColor 0.16 0.16 0.2 1
@float _RimSize 4
@float _BakRimSize 4
@color _LerpColor 0 0 0 0

// The flash of a hit, which fades as the progress goes to 1. A size above 0 keeps a rim of its colour.
@color _RimOutLineColor 1 1 1 1
@float _RimOutLineColorScale 1
@float _RimOutLineSize 0
@float _RimProgress 1

// A coat of stone, which breaks away from the given world height downwards as the threshold goes to 1.
@float _StoneMaxHeight 1.5
@vector _StoneFlyDirection 0 0.3 0.2 0
@float _StoneDissolutionThreshold 1

@color _InkColor 0.106 0.078 0.251 1
@float _InkWidth 0.035
// Clear, because the pass is switched on a shared material: only a model that was given a colour is to be marked.
@color _OutLineColor 1 1 1 0
@float _OutLineFactor 0.3
@float _StencilMask 0

@float _SrcBlend 1
@float _DstBlend 0
@float _ZWrite 1
@include toon

float opacity() {
    return _Color.a * _BaseColor.a;
}

@pass Body
@set SrcBlend [_SrcBlend]
@set DstBlend [_DstBlend]
@set DepthWrite [_ZWrite]
@include character_stencil
@include scenery

@vertex
out vec3 vColor;
out vec3 vNormal;
out vec2 vUv0;
out vec4 vGlow;
out float vStone;
out vec3 vLocal;
out float vFog;

void main() {
    const float StoneDepth = 1.5;
    vec4 world = uModel * vec4(aPosition, 1.0);
    vFog = fogAmount(world.xyz);
    vLocal = aPosition;
    vNormal = normalize(mat3(uModel) * aNormal);
    vColor = aColor.rgb * _Color.rgb * _BaseColor.rgb;
    vUv0 = aUv0 * _MainTex_ST.xy + _MainTex_ST.zw;

    float edge = clamp(1.0 - dot(vNormal, toViewer(world.xyz)), 0.001, 1.0);
    float rim = pow(edge, _RimSize);
    float flash = (1.0 - _RimProgress) * (0.6 + 0.4 * edge) + _RimOutLineSize * edge;
    vec3 glow = _RimMulColor.rgb * rim + _LerpColor.rgb * _LerpColor.a * (0.35 + rim);
    vGlow = vec4(glow + _RimOutLineColor.rgb * _RimOutLineColorScale * flash, (1.0 - _LerpColor.a) * max(1.0 - flash, 0.0));

    float grain = fract(dot(aPosition, vec3(7.31, 3.17, 5.73)));
    float breaksAt = 0.05 + 0.65 * clamp((_StoneMaxHeight - world.y) / StoneDepth, 0.0, 1.0) + 0.2 * grain;
    vStone = breaksAt - _StoneDissolutionThreshold;
    world.xyz += _StoneFlyDirection.xyz * max(0.05 - abs(vStone), 0.0) * 4.0;
    gl_Position = uViewProjection * world;
}

@fragment
in vec3 vColor;
in vec3 vNormal;
in vec2 vUv0;
in vec4 vGlow;
in float vStone;
in vec3 vLocal;
in float vFog;

void main() {
    vec4 texel = texture(_MainTex, vUv0);
#ifdef CUT_OUT
    if (texel.a < _AlphaCut) discard;
#endif
    vec3 color = vColor * texel.rgb;
#ifdef COATED
    color = coat(color, vLocal);
#endif
    color = vStone > 0.0 ? vec3(0.3 + 0.4 * color.g) : color;
    color = color * toonLight(vNormal) * vGlow.a + vGlow.rgb;
#ifdef DISSOLVES
    float left = remaining(vLocal);
    if (left < 0.0) discard;
    color = border(color, left);
#endif
    fragColor = vec4(applyFog(color, vFog), opacity());
}

@pass Ink
@set Cull Front
@set SrcBlend [_SrcBlend]
@set DstBlend [_DstBlend]
@set DepthWrite [_ZWrite]
@include character_stencil

@vertex
out vec2 vUv0;
out vec3 vLocal;

void main() {
    vLocal = aPosition;
    vUv0 = aUv0 * _MainTex_ST.xy + _MainTex_ST.zw;
    gl_Position = hullPosition(aPosition, aNormal, aTangent, _InkWidth * aColor.a, 0.008 * aColor.a);
}

@fragment
in vec2 vUv0;
in vec3 vLocal;

void main() {
#ifdef DISSOLVES
    if (remaining(vLocal) < 0.0) discard;
#endif
#ifdef CUT_OUT
    if (texture(_MainTex, vUv0).a < _AlphaCut) discard;
#endif
    fragColor = vec4(_InkColor.rgb, _InkColor.a * opacity());
}

@pass Outline off
@set Cull Front
@set SrcBlend SrcAlpha
@set DstBlend OneMinusSrcAlpha
@set StencilRef [_StencilMask]
@set StencilTest NotEqual

@vertex
out vec3 vLocal;

void main() {
    vLocal = aPosition;
    float reach = 1.0 + 1.5 * _OutLineFactor;
    gl_Position = hullPosition(aPosition, aNormal, aTangent, _InkWidth * reach, 0.008 * reach);
}

@fragment
in vec3 vLocal;

void main() {
#ifdef DISSOLVES
    if (remaining(vLocal) < 0.0) discard;
#endif
    fragColor = vec4(_OutLineColor.rgb, _OutLineColor.a * opacity());
}
