@shader Quorvel/Character/Effect/OutLine
// A model's hull in one colour. Drawn after the model it shows its back faces; drawn before it, either side will do.
@keywords AlphaCut_Enable
@color _OutLineColor 0.15 0.15 0.15 1
@float _OutLineFactor 1.5
@texture _MainTex white
@vector _MainTex_ST 1 1 0 0
@float _AlphaCut 0.5
@float _ZWrite 1
@float _Cull 1
@include toon

@pass Hull
@set Cull [_Cull]
@set DepthWrite [_ZWrite]
@set SrcBlend SrcAlpha
@set DstBlend OneMinusSrcAlpha

@vertex
out vec2 vUv0;

void main() {
    vUv0 = aUv0 * _MainTex_ST.xy + _MainTex_ST.zw;
    gl_Position = hullPosition(aPosition, aNormal, aTangent, 0.04 * _OutLineFactor, 0.016 * _OutLineFactor);
}

@fragment
in vec2 vUv0;

void main() {
#ifdef AlphaCut_Enable
    if (texture(_MainTex, vUv0).a < _AlphaCut) discard;
#endif
    fragColor = _OutLineColor;
}
