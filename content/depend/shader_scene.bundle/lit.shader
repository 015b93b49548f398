@shader Quorvel/Scene/Lit
// Ground and props: vertex colour times texture, in the sun or under a light map.
@texture _BaseMap white
@vector _BaseMap_ST 1 1 0 0
@color _BaseColor 1 1 1 1

// An animated prop borrows the light map of a rigid stand-in.
@float _lightMapUseCustom 0
@vector _lightMapScaleOffset 1 1 0 0
@texture _lightMapTex white

// A glow that pulses, or runs up the prop in bands.
@keywords GLOW_BREATH GLOW_SCROLL
@color _GlowColor 0.5 0.4 0.15 1
@include toon
@include scenery

@pass
@vertex
out vec3 vColor;
out vec3 vNormal;
out vec2 vUv0;
out vec2 vUv1;
out vec4 vBorrowed;
out vec3 vShadow;
out float vFog;

void main() {
    vColor = aColor.rgb * _BaseColor.rgb;
    vNormal = normalize(mat3(uModel) * aNormal);
    vUv0 = aUv0 * _BaseMap_ST.xy + _BaseMap_ST.zw;
    vUv1 = aUv1;
    // The light is sampled here, where it costs the ground's many pixels nothing. The alpha carries the height.
    vBorrowed = vec4(textureLod(_lightMapTex, aUv1 * _lightMapScaleOffset.xy + _lightMapScaleOffset.zw, 0.0).rgb, aPosition.y);
    vec4 world = uModel * vec4(aPosition, 1.0);
    vShadow = shadowCoord(world.xyz);
    vFog = fogAmount(world.xyz);
    gl_Position = uViewProjection * world;
}

@fragment
in vec3 vColor;
in vec3 vNormal;
in vec2 vUv0;
in vec2 vUv1;
in vec4 vBorrowed;
in vec3 vShadow;
in float vFog;

void main() {
#ifdef LIGHT_MAPPED
    vec3 light = texture(uLightMap, vUv1 * uLightMapTiling.xy + uLightMapTiling.zw).rgb;
#else
    vec3 light = mix(toonLight(vNormal), vBorrowed.rgb, _lightMapUseCustom);
#endif
    fragColor = vec4(vColor * texture(_BaseMap, vUv0).rgb * light * sunLight(vShadow), 1.0);
#if defined(GLOW_BREATH)
    fragColor.rgb += _GlowColor.rgb * (0.5 + 0.5 * sin(3.0 * uTime));
#elif defined(GLOW_SCROLL)
    fragColor.rgb += _GlowColor.rgb * max(sin(8.0 * vBorrowed.a - 3.0 * uTime), 0.0);
#endif
    fragColor.rgb = applyFog(fragColor.rgb, vFog);
}
