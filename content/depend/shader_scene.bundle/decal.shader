@shader Quorvel/Scene/Decal
// Unlit paint on the ground, which hides nothing that is drawn later.
@queue 1950
@texture _BaseMap white
@color _BaseColor 1 1 1 1
@float _ZTest 4
@include scenery

@pass
@set SrcBlend SrcAlpha
@set DstBlend OneMinusSrcAlpha
@set DepthWrite 0
@set DepthTest [_ZTest]
@vertex
out vec4 vColor;
out vec2 vUv0;
out vec3 vShadow;
out float vFog;

void main() {
    vec4 world = uModel * vec4(aPosition, 1.0);
    vColor = aColor;
    vUv0 = aUv0;
    vShadow = shadowCoord(world.xyz);
    vFog = fogAmount(world.xyz);
    gl_Position = uViewProjection * world;
}

@fragment
in vec4 vColor;
in vec2 vUv0;
in vec3 vShadow;
in float vFog;

void main() {
    fragColor = texture(_BaseMap, vUv0) * vColor * _BaseColor;
    fragColor.rgb = applyFog(fragColor.rgb * sunLight(vShadow), vFog);
}
