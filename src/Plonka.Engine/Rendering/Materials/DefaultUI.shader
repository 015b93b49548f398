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
flat out vec2 vBatch;

void main() {
    vColor = aColor * _Color;
    vUv0 = aUv0;
    vBatch = aBatch;
    gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0));
}

@fragment
uniform sampler2D uBatchTex1;
uniform sampler2D uBatchTex2;
uniform sampler2D uBatchTex3;
in vec4 vColor;
in vec2 vUv0;
flat in vec2 vBatch; // x: which texture of the batch; y: 1 for greyscale

// The slot is the same across a triangle, so sampling inside the branches keeps its derivatives.
vec4 batchTexel() {
    if (vBatch.x < 0.5) return texture(_MainTex, vUv0);
    if (vBatch.x < 1.5) return texture(uBatchTex1, vUv0);
    if (vBatch.x < 2.5) return texture(uBatchTex2, vUv0);
    return texture(uBatchTex3, vUv0);
}

void main() {
    vec4 texel = batchTexel();
    float grey = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
    fragColor = vColor * texel + vec4(vec3(grey * vBatch.y), 0.0);
}
