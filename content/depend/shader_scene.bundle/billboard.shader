@shader Hidden/CTE/Billboard
// Far trees: each quad turns about its base point to face the camera. Trees nearer than the start distance stand in
// full, so their quads fold away; those beyond the tree distance are not drawn either.
@queue 2450
@texture _MainTex white
@color _Color 1 1 1 1
@color _Emission 0.5 0.5 0.5 1
@float _Cutoff 0.5
@vector _BillboardRotAndStart 0 0 0 100
@vector _BillboardPosAndDis 0 0 0 3000
@include toon
@include scenery

@pass
@set Cull Off
@vertex
out vec2 vUv0;
out vec3 vTint;
out float vFog;

void main() {
    vec3 base = aTangent.xyz;
    float away = distance(base, _BillboardPosAndDis.xyz);
    vec4 world = uModel * vec4(base, 1.0);
    vec2 toEye = uCameraPosition.xz - world.xz;
    toEye = dot(toEye, toEye) > 1e-4 ? normalize(toEye) : vec2(0.0, -1.0);
    vec3 across = vec3(-toEye.y, 0.0, toEye.x);
    vec2 offset = aPosition.xy - base.xy;
    world.xyz += across * offset.x + vec3(0.0, offset.y, 0.0);
    vUv0 = aUv0;
    float top = aTangent.w >= 2.0 ? 1.0 : 0.0;
    vTint = (_Color.rgb * toonLight(vec3(0.0, 1.0, 0.0)) + _Emission.rgb * (0.2 + 0.3 * top) - 0.25)
        * sunLight(shadowCoord(world.xyz));
    vFog = fogAmount(world.xyz);
    bool hidden = away < _BillboardRotAndStart.w || away > _BillboardPosAndDis.w;
    gl_Position = hidden ? vec4(2.0, 2.0, 2.0, 1.0) : uViewProjection * world;
}

@fragment
in vec2 vUv0;
in vec3 vTint;
in float vFog;

void main() {
    vec4 texel = texture(_MainTex, vUv0);
    if (texel.a < _Cutoff) discard;
    fragColor = vec4(applyFog(texel.rgb * max(vTint, vec3(0.0)), vFog), 1.0);
}
