@shader Quorvel/Scene/Lit
// Ground and props: vertex colour times texture, in the sun or under a light map.
@texture _BaseMap white
@vector _BaseMap_ST 1 1 0 0
@color _BaseColor 1 1 1 1
@include toon

@pass
@vertex
out vec3 vColor;
out vec3 vNormal;
out vec2 vUv0;
out vec2 vUv1;

void main() {
    vColor = aColor.rgb * _BaseColor.rgb;
    vNormal = normalize(mat3(uModel) * aNormal);
    vUv0 = aUv0 * _BaseMap_ST.xy + _BaseMap_ST.zw;
    vUv1 = aUv1;
    gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0));
}

@fragment
in vec3 vColor;
in vec3 vNormal;
in vec2 vUv0;
in vec2 vUv1;

void main() {
#ifdef LIGHT_MAPPED
    vec3 light = texture(uLightMap, vUv1 * uLightMapTiling.xy + uLightMapTiling.zw).rgb;
#else
    vec3 light = toonLight(vNormal);
#endif
    fragColor = vec4(vColor * texture(_BaseMap, vUv0).rgb * light, 1.0);
}
