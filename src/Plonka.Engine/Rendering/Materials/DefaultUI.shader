@shader UI/Default
@queue 3000
@texture _MainTex white
@color _Color 1 1 1 1

@pass
@set SrcBlend SrcAlpha
@set DstBlend OneMinusSrcAlpha
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off

@vertex
out vec4 vColor;
out vec2 vUv0;
flat out float vGreyscale;

void main() {
    vColor = aColor * _Color;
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
    fragColor = vColor * texel;

    // A greyed graphic's own colour is black, so adding is enough.
    fragColor.rgb += vGreyscale * dot(texel.rgb, vec3(0.299, 0.587, 0.114));
}
