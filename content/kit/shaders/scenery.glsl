// The scene's fog and sun shadow, published as globals: the fog only while the scene camera draws, so everything
// else reads no fog; the shadow map only in battles whose quality casts shadows, so elsewhere all is lit.
uniform vec4 g_vFogHeightParam;   // low, high, density, 1 / (high - low)
uniform vec4 g_vFogDistanceParam; // near, far, density, 1 / (far - near)
uniform vec4 g_vFogColor;
uniform vec4 g_vFogCenterWorldPos;
uniform sampler2D _gShadowMapTexture;
uniform mat4 _gWorld2Shadow;
uniform float _gShadowStrengthen;
uniform float _gShadowBias;

// Height fog gathers below the high mark; distance fog grows away from the point the camera looks at.
float fogAmount(vec3 world) {
    float height = clamp((g_vFogHeightParam.y - world.y) * g_vFogHeightParam.w, 0.0, 1.0) * g_vFogHeightParam.z;
    float away = distance(world.xz, g_vFogCenterWorldPos.xz);
    float far = clamp((away - g_vFogDistanceParam.x) * g_vFogDistanceParam.w, 0.0, 1.0) * g_vFogDistanceParam.z;
    return clamp(max(height, far), 0.0, 1.0);
}

vec3 applyFog(vec3 color, float fog) {
    return mix(color, g_vFogColor.rgb, fog);
}

// Where a world point falls in the shadow map: x, y its place, z its depth, all from 0 to 1.
vec3 shadowCoord(vec3 world) {
    vec4 clip = _gWorld2Shadow * vec4(world, 1.0);
    return clip.xyz / max(clip.w, 1e-5) * 0.5 + 0.5;
}

// Depth from 0 to 1 in two 8-bit channels, as the shadow caster writes it.
vec2 packDepth(float depth) {
    float high = floor(depth * 255.0) / 255.0;
    return vec2(high, (depth - high) * 255.0);
}

float unpackDepth(vec2 pair) {
    return pair.x + pair.y / 255.0;
}

// 1 in the sun, down to 1 - strength in shadow; one sample, as software GL pays for each.
float sunLight(vec3 coord) {
    if (_gShadowStrengthen <= 0.0 || any(lessThan(coord, vec3(0.0))) || any(greaterThan(coord, vec3(1.0))))
        return 1.0;
    float perUnit = 0.5 * length(vec3(_gWorld2Shadow[0][2], _gWorld2Shadow[1][2], _gWorld2Shadow[2][2]));
    float stored = unpackDepth(textureLod(_gShadowMapTexture, coord.xy, 0.0).rg);
    return coord.z - _gShadowBias * perUnit > stored ? 1.0 - _gShadowStrengthen : 1.0;
}
