@shader Quorvel/ImageEffect/BloomNew
// Bright areas glow: a bright pass, a chain of ever smaller soft copies and back up, and the glow added on top.
@texture _MainTex white
@texture _BloomTex black
@float _BloomThreshold 0.1
@float _BloomStrength 0.85
@float _BloomSpread 1
@vector _MainTex_TexelSize 0.001 0.001 1 1

@pass BrightPass
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec3 color = texture(_MainTex, vUv0).rgb;
    float bright = max(max(color.r, color.g), color.b);
    // A toy scene is bright all over: only what is nearly white glows, and softly.
    float knee = smoothstep(_BloomThreshold + 0.8, _BloomThreshold + 0.9, bright) * 0.35;
    fragColor = vec4(color * knee, 1.0);
}

@pass Down
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec2 step = _MainTex_TexelSize.xy * _BloomSpread;
    fragColor = 0.25 * (texture(_MainTex, vUv0 + vec2(-step.x, -step.y)) + texture(_MainTex, vUv0 + vec2(step.x, -step.y))
        + texture(_MainTex, vUv0 + vec2(-step.x, step.y)) + texture(_MainTex, vUv0 + step));
}

@pass Up
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@set SrcBlend One
@set DstBlend One
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec2 step = _MainTex_TexelSize.xy * _BloomSpread * 0.5;
    fragColor = 0.25 * (texture(_MainTex, vUv0 + vec2(-step.x, step.y)) + texture(_MainTex, vUv0 + vec2(step.x, -step.y)));
}

@pass Unused
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() { fragColor = texture(_MainTex, vUv0); }

@pass Composite
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 color = texture(_MainTex, vUv0);
    fragColor = vec4(color.rgb + texture(_BloomTex, vUv0).rgb * _BloomStrength, 1.0);
}
