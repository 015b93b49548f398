@shader Quorvel/Character/PlanarShadowCaster
// A model squashed onto a plane along the rays from a light point, in one flat colour.
@queue 2900
@texture _MainTex white
@vector _ShadowLightLocation 0 10 0 1
@color _ShadowColor 0 0 0 0.4
@vector _PlanarNormalVector 0 -1 0 0
@vector _PlanarPosition 0 0 0 0

@pass
@set SrcBlend SrcAlpha
@set DstBlend OneMinusSrcAlpha
@set DepthWrite Off
@set Cull Off
@set StencilRef 2
@set StencilTest NotEqual
@set StencilPass Replace
@vertex
void main() {
    vec3 world = (uModel * vec4(aPosition, 1.0)).xyz;
    vec3 light = _ShadowLightLocation.xyz;
    vec3 normal = normalize(_PlanarNormalVector.xyz);
    vec3 ray = world - light;
    float along = dot(_PlanarPosition.xyz - light, normal) / min(dot(ray, normal), -1e-4);
    gl_Position = uViewProjection * vec4(light + ray * max(along, 0.0) + normal * -0.01, 1.0);
}

@fragment
void main() {
    fragColor = _ShadowColor;
}
