@shader Quorvel/UI/Effect
@queue 3000
@texture _MainTex white
@color _Color 1 1 1 1
@float _GrayInterpolator 0
@color _ShadowColor 0 0 0 1
@float _ShadowInterpolator 0

@pass
@set SrcBlend SrcAlpha
@set DstBlend OneMinusSrcAlpha
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off

@fragment
in vec4 vColor;
in vec2 vUv0;

void main() {
    fragColor = vColor * _Color * texture(_MainTex, vUv0);
    fragColor.rgb = mix(fragColor.rgb, vec3(dot(fragColor.rgb, vec3(0.299, 0.587, 0.114))), _GrayInterpolator);
    fragColor.rgb *= mix(vec3(1.0), _ShadowColor.rgb, _ShadowInterpolator * _ShadowColor.a);
}
