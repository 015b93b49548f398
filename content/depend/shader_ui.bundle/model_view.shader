@shader Quorvel/UI/ModelView
// Shows what a camera drew over clear black. Its colours are already weighted by their alpha, and weighting them again
// would darken whatever is translucent.
@queue 3000
@texture _MainTex white

@pass
@set SrcBlend One
@set DstBlend OneMinusSrcAlpha
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off

@vertex
out vec4 vColor;
out vec2 vUv0;
flat out float vGreyscale;

void main() {
    vColor = aColor;
    vUv0 = aUv0;
    vGreyscale = aGreyscale;
    gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0));
}

@fragment
in vec4 vColor;
in vec2 vUv0;
flat in float vGreyscale;

void main() {
    vec4 texel = texture(_MainTex, vUv0);
    vec3 color = vColor.rgb * texel.rgb + vGreyscale * dot(texel.rgb, vec3(0.299, 0.587, 0.114));
    fragColor = vec4(color, texel.a) * vColor.a;
}
