@shader Hidden/CTE/AddPass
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

// A layer without weight at a pixel is not sampled there: most of the ground blends two of the four, and every fetch
// costs on every pixel. The gradients are taken before the branches, where every pixel still runs.
void addLayer(sampler2D splat, vec4 st, float weight, vec2 dx, vec2 dy, inout vec3 colour) {
    if (weight > 0.002)
        colour += textureGrad(splat, vControl * st.xy + st.zw, dx * st.xy, dy * st.xy).rgb * weight;
}

void main() {
    vec4 weights = texture(_Control, vControl);
    vec2 dx = dFdx(vControl);
    vec2 dy = dFdy(vControl);
    vec3 ground = vec3(0.0);
    addLayer(_Splat0, _Splat0_ST, weights.r, dx, dy, ground);
    addLayer(_Splat1, _Splat1_ST, weights.g, dx, dy, ground);
    addLayer(_Splat2, _Splat2_ST, weights.b, dx, dy, ground);
    addLayer(_Splat3, _Splat3_ST, weights.a, dx, dy, ground);
    vec3 lit = ground * toonLight(normalize(vNormal)) * sunLight(vShadow);
    fragColor = vec4(lit * (1.0 - vFog), 1.0);
}
