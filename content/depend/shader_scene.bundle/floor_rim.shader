@shader Quorvel/Scene/FloorRim
// The see-through rim of a painted ground, blended over the landscape once that is drawn. Where the paint is solid
// Quorvel/Scene/Floor has drawn it already.
@queue 2003
@texture _BaseMap white
@color _BaseColor 1 1 1 1
@include scenery

@pass
@set SrcBlend SrcAlpha
@set DstBlend OneMinusSrcAlpha
@set DepthWrite 0
@set DepthTest LessEqual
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
    vec4 paint = texture(_BaseMap, vUv0) * vColor * _BaseColor;
    if (paint.a >= 0.998 || paint.a <= 0.0)
        discard;
    fragColor = vec4(applyFog(paint.rgb * sunLight(vShadow), vFog), paint.a);
}
