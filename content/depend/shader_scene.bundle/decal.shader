@shader Quorvel/Scene/Decal
// Unlit paint on the ground, which hides nothing that is drawn later.
@queue 1950
@texture _BaseMap white
@color _BaseColor 1 1 1 1
@float _ZTest 4

@pass
@set SrcBlend SrcAlpha
@set DstBlend OneMinusSrcAlpha
@set DepthWrite 0
@set DepthTest [_ZTest]
@fragment
in vec4 vColor;
in vec2 vUv0;

void main() {
    fragColor = texture(_BaseMap, vUv0) * vColor * _BaseColor;
}
