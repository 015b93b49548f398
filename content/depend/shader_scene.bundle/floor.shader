@shader Quorvel/Scene/Floor
// The solid part of a painted ground, drawn as an opaque surface: it hides the landscape under it, which draws after
// the opaque scene so that its hidden pixels are never shaded. The see-through rim is left to Quorvel/Scene/FloorRim.
@queue 1800
@texture _BaseMap white
@color _BaseColor 1 1 1 1
@float _Behind 0.3
@include scenery

@pass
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
    // Its depth is that of a point _Behind it on the line of sight, so that what stands on the ground or is painted
    // level with it wins as before, while the far lower landscape stays hidden. Only the depth moves: the place on
    // screen and the texture's mapping stay exactly those of the paint. A ground with earth close below it, and no
    // landscape, keeps this small, or the earth's top would show through the paint.
    vec4 view = uView * world;
    vec4 clip = uProjection * view;
    vec3 away = uProjection[3][3] == 0.0 ? normalize(view.xyz) : vec3(0.0, 0.0, sign(uProjection[2][2]));
    vec4 behind = uProjection * vec4(view.xyz + away * _Behind, 1.0);
    gl_Position = vec4(clip.xy, behind.z / behind.w * clip.w, clip.w);
}

@fragment
in vec4 vColor;
in vec2 vUv0;
in vec3 vShadow;
in float vFog;

void main() {
    vec4 paint = texture(_BaseMap, vUv0) * vColor * _BaseColor;
    if (paint.a < 0.998)
        discard;
    fragColor = vec4(applyFog(paint.rgb * sunLight(vShadow), vFog), paint.a);
}
