@shader GUI/Text Alpha Shader
@queue 3000
@texture _MainTex white
@float _ZTest 2
@float _ZWrite 1

@pass
@set SrcBlend SrcAlpha
@set DstBlend OneMinusSrcAlpha
@set DepthTest [_ZTest]
@set DepthWrite [_ZWrite]
@set Cull Off

@fragment
in vec4 vColor;
in vec2 vUv0;

void main() {
    fragColor = vec4(vColor.rgb, vColor.a * texture(_MainTex, vUv0).a);

    // The empty corners of a glyph's quad must not write depth.
    if (fragColor.a < 0.01) discard;
}
