@shader Hidden/CTE/AddPass Bumped Specular
// A further texture pass, added over the first: its four layers fill what its control texture weights.
@queue 2002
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
@set SrcBlend One
@set DstBlend One
@set DepthWrite Off
@set DepthTest LessEqual
@vertex
out vec2 vControl;
out vec3 vNormal;
out vec3 vWorld;
out vec3 vShadow;
out float vFog;

void main() {
    vec4 world = uModel * vec4(aPosition, 1.0);
    vControl = aUv0;
    vNormal = normalize(mat3(uModel) * aNormal);
    vWorld = world.xyz;
    vShadow = shadowCoord(world.xyz);
    vFog = fogAmount(world.xyz);
    gl_Position = uViewProjection * world;
}

@fragment
in vec2 vControl;
in vec3 vNormal;
in vec3 vWorld;
in vec3 vShadow;
in float vFog;

// Each layer's normal map tilts the ground's normal by its weight; the sun then gives it a soft highlight. A layer
// without weight at a pixel is not sampled there: most of the ground blends two of the four, and every fetch costs on
// every pixel. The gradients are taken before the branches, where every pixel still runs. A normal map is read at
// its nearest texel, which the ground's gentle bumps do not show and which software GL reads faster than a filtered one.
void addLayer(sampler2D splat, vec4 splatSt, sampler2D bump, vec4 bumpSt, float weight, vec2 dx, vec2 dy,
              inout vec4 colour, inout vec3 tilt) {
    if (weight > 0.002) {
        colour += textureGrad(splat, vControl * splatSt.xy + splatSt.zw, dx * splatSt.xy, dy * splatSt.xy) * weight;
        ivec2 size = textureSize(bump, 0);
        vec2 place = fract(vControl * bumpSt.xy + bumpSt.zw) * vec2(size);
        vec3 bent = texelFetch(bump, min(ivec2(place), size - 1), 0).xyz * 2.0 - 1.0;
        tilt += vec3(bent.x, bent.z, bent.y) * weight;
    }
}

void main() {
    vec4 weights = texture(_Control, vControl);
    vec2 dx = dFdx(vControl);
    vec2 dy = dFdy(vControl);
    vec4 colour = vec4(0.0);
    vec3 tilt = vec3(0.0);
    addLayer(_Splat0, _Splat0_ST, _Normal0, _Normal0_ST, weights.r, dx, dy, colour, tilt);
    addLayer(_Splat1, _Splat1_ST, _Normal1, _Normal1_ST, weights.g, dx, dy, colour, tilt);
    addLayer(_Splat2, _Splat2_ST, _Normal2, _Normal2_ST, weights.b, dx, dy, colour, tilt);
    addLayer(_Splat3, _Splat3_ST, _Normal3, _Normal3_ST, weights.a, dx, dy, colour, tilt);
    vec3 ground = colour.rgb;
    float gloss = colour.a;
    vec3 normal = normalize(vNormal + vec3(tilt.x, 0.0, tilt.z));
    vec3 toEye = normalize(uCameraPosition - vWorld);
    vec3 halfway = normalize(toEye + uToLight);
    float highlight = pow(max(dot(normal, halfway), 0.0), max(_Shininess, 0.01) * 128.0) * gloss;
    vec3 lit = (ground * toonLight(normal) + _SpecColor.rgb * highlight) * sunLight(vShadow);
    fragColor = vec4(lit * (1.0 - vFog), 1.0);
}
