@shader Hidden/CTE/AddPass
// A further texture pass, added over the first: its four layers fill what its control texture weights.
@queue 1701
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

void main() {
    vec4 weights = texture(_Control, vControl);
    vec3 ground = texture(_Splat0, vUv01.xy).rgb * weights.r + texture(_Splat1, vUv01.zw).rgb * weights.g
        + texture(_Splat2, vUv23.xy).rgb * weights.b + texture(_Splat3, vUv23.zw).rgb * weights.a;
    vec3 lit = ground * toonLight(normalize(vNormal)) * sunLight(vShadow);
    fragColor = vec4(lit * (1.0 - vFog), 1.0);
}
