@shader Hidden/CTE/FirstPass Bumped Specular
// The first texture pass of a ground region: four layers blended by the control texture's channels.
// It draws before the island, whose painted ground and tiles go over it.
@queue 1700
@texture _Control black
@texture _Splat0 white
@texture _Splat1 white
@texture _Splat2 white
@texture _Splat3 white
@vector _Splat0_ST 1 1 0 0
@vector _Splat1_ST 1 1 0 0
@vector _Splat2_ST 1 1 0 0
@vector _Splat3_ST 1 1 0 0
@color _SpecColor 0.5 0.5 0.5 1
@float _Shininess 0.078125
@texture _Normal0 grey
@texture _Normal1 grey
@texture _Normal2 grey
@texture _Normal3 grey
@vector _Normal0_ST 1 1 0 0
@vector _Normal1_ST 1 1 0 0
@vector _Normal2_ST 1 1 0 0
@vector _Normal3_ST 1 1 0 0
@include toon
@include scenery

@pass
@vertex
out vec2 vControl;
out vec4 vUv01;
out vec4 vUv23;
out vec3 vNormal;
out vec3 vWorld;
out vec3 vShadow;
out float vFog;

void main() {
    vec4 world = uModel * vec4(aPosition, 1.0);
    vControl = aUv0;
    vUv01 = vec4(aUv0 * _Splat0_ST.xy + _Splat0_ST.zw, aUv0 * _Splat1_ST.xy + _Splat1_ST.zw);
    vUv23 = vec4(aUv0 * _Splat2_ST.xy + _Splat2_ST.zw, aUv0 * _Splat3_ST.xy + _Splat3_ST.zw);
    vNormal = normalize(mat3(uModel) * aNormal);
    vWorld = world.xyz;
    vShadow = shadowCoord(world.xyz);
    vFog = fogAmount(world.xyz);
    gl_Position = uViewProjection * world;
}

@fragment
in vec2 vControl;
in vec4 vUv01;
in vec4 vUv23;
in vec3 vNormal;
in vec3 vWorld;
in vec3 vShadow;
in float vFog;

// Each layer's normal map tilts the ground's normal by its weight; the sun then gives it a soft highlight.
vec3 layerNormal(sampler2D map, vec2 uv) {
    vec3 tilt = texture(map, uv).xyz * 2.0 - 1.0;
    return vec3(tilt.x, tilt.z, tilt.y);
}

void main() {
    vec4 weights = texture(_Control, vControl);
    vec4 splat0 = texture(_Splat0, vUv01.xy);
    vec4 splat1 = texture(_Splat1, vUv01.zw);
    vec4 splat2 = texture(_Splat2, vUv23.xy);
    vec4 splat3 = texture(_Splat3, vUv23.zw);
    vec3 ground = splat0.rgb * weights.r + splat1.rgb * weights.g + splat2.rgb * weights.b + splat3.rgb * weights.a;
    float gloss = splat0.a * weights.r + splat1.a * weights.g + splat2.a * weights.b + splat3.a * weights.a;
    vec3 tilt = layerNormal(_Normal0, vControl * _Normal0_ST.xy + _Normal0_ST.zw) * weights.r
        + layerNormal(_Normal1, vControl * _Normal1_ST.xy + _Normal1_ST.zw) * weights.g
        + layerNormal(_Normal2, vControl * _Normal2_ST.xy + _Normal2_ST.zw) * weights.b
        + layerNormal(_Normal3, vControl * _Normal3_ST.xy + _Normal3_ST.zw) * weights.a;
    vec3 normal = normalize(vNormal + vec3(tilt.x, 0.0, tilt.z));
    vec3 toEye = normalize(uCameraPosition - vWorld);
    vec3 halfway = normalize(toEye + uToLight);
    float highlight = pow(max(dot(normal, halfway), 0.0), max(_Shininess, 0.01) * 128.0) * gloss;
    vec3 lit = (ground * toonLight(normal) + _SpecColor.rgb * highlight) * sunLight(vShadow);
    fragColor = vec4(applyFog(lit, vFog), 1.0);
}
