@shader Hidden/CTE/Grass
// Tufts as upright quads that turn to the camera, sway in the wind and bend away from whatever walks through them.
// Every number a tuft needs rides in its vertices; the wind and push motions are packed two to a float.
@queue 2450
@texture _MainTex white
@color _Color 1 1 1 1
@color _Emission 0.5 0.5 0.5 1
@float _Cutoff 0.5
@include toon
@include scenery

@pass
@set Cull Off
@vertex
uniform float g_GrassRealTimeSinceStartup;
uniform vec4 g_GrassHorizontalDirection;
uniform vec4 g_GrassVerticalDirection;
uniform vec4 _GrassDynamicPhysicsDataArrayLength[100];

out vec2 vUv0;
out vec3 vTint;
out float vFog;

// Thousandths before the point, the second value's thousandths in the first four decimals.
vec2 unpackPair(float pair) {
    float whole = floor(pair + 0.00005);
    return vec2(whole / 1000.0, (pair - whole) * 10.0);
}

void main() {
    vec3 origin = aTangent.xyz;
    vec2 offset = aPosition.xy - origin.xy;
    float top = aTangent.w >= 2.0 ? 1.0 : 0.0;
    vec3 across = normalize(mat3(uModel) * g_GrassHorizontalDirection.xyz);
    vec3 up = normalize(mix(vec3(0.0, 1.0, 0.0), g_GrassVerticalDirection.xyz, 0.35));
    vec4 world = uModel * vec4(origin, 1.0);
    float height = aUv1.y;

    // Wind: each axis sways at its own pace, out of step with the neighbours.
    vec2 windX = unpackPair(aColorF.x);
    vec2 windZ = unpackPair(aColorF.y);
    float phase = dot(world.xz, vec2(0.37, 0.61));
    float time = g_GrassRealTimeSinceStartup;
    vec2 sway = vec2(windX.x * sin(6.2832 * windX.y * time * 0.25 + phase),
                     windZ.x * sin(6.2832 * windZ.y * time * 0.25 + phase * 1.3)) * 14.0 * height;

    // A push leans the tuft away from where it came and springs back as it fades.
    vec2 hardJumble = unpackPair(aNormal.x);
    float cell = aUv2.y;
    if (cell >= 0.0) {
        vec4 push = _GrassDynamicPhysicsDataArrayLength[int(cell)];
        float elapsed = max(time - push.w, 0.0);
        float left = max(push.z - elapsed * aNormal.y, 0.0) / 12.0;
        if (left > 0.0) {
            vec2 away = world.xz - push.xy;
            away = dot(away, away) > 1e-4 ? normalize(away) : vec2(0.0, 1.0);
            vec2 spring = unpackPair(aColorF.z);
            float wobble = 1.0 + spring.x * 3.0 * sin(6.2832 * spring.y * elapsed);
            sway += away * left * wobble * height * (1.1 - 0.5 * hardJumble.x);
            height *= 1.0 - 0.45 * left;
        }
    }

    world.xyz += across * offset.x + up * (offset.y / max(aUv1.y, 1e-4)) * height;
    world.xz += sway * top;
    vUv0 = aUv0;
    vec2 scales = unpackPair(aNormal.z);
    // Light, shadow and fog are taken per corner: a tuft is too small to show the difference.
    vTint = (_Color.rgb * scales.x * toonLight(vec3(0.0, 1.0, 0.0)) + _Emission.rgb * scales.y * (0.6 + 0.4 * top))
        * sunLight(shadowCoord(world.xyz));
    vFog = fogAmount(world.xyz);
    gl_Position = uViewProjection * world;
}

@fragment
in vec2 vUv0;
in vec3 vTint;
in float vFog;

void main() {
    vec4 texel = texture(_MainTex, vUv0);
    if (texel.a < _Cutoff) discard;
    fragColor = vec4(applyFog(texel.rgb * vTint, vFog), 1.0);
}
