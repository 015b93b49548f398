@shader Quorvel/ImageEffect/Filter
// Blends the picture with a texture times a colour, in one of twenty-one ways; the pass is the way.
@texture _MainTex white
@texture _FilterTex white
@color _Color 1 1 1 1
@float _Factor 1
@vector _FilterTexScale 1 1 0 0

@pass Opacity
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, l, clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass Darken
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, min(b, l), clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass Lighten
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, max(b, l), clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass Multiply
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, b * l, clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass Screen
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, 1.0 - (1.0 - b) * (1.0 - l), clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass ColorBurn
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, 1.0 - min((1.0 - b) / max(l, 1e-3), 1.0), clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass ColorDodge
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, min(b / max(1.0 - l, 1e-3), 1.0), clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass LinearBurn
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, max(b + l - 1.0, 0.0), clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass LinearDodge
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, min(b + l, 1.0), clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass Overlay
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, mix(2.0 * b * l, 1.0 - 2.0 * (1.0 - b) * (1.0 - l), step(0.5, b)), clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass HardLight
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, mix(2.0 * b * l, 1.0 - 2.0 * (1.0 - b) * (1.0 - l), step(0.5, l)), clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass SoftLight
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, mix(2.0 * b * l + b * b * (1.0 - 2.0 * l), sqrt(b) * (2.0 * l - 1.0) + 2.0 * b * (1.0 - l), step(0.5, l)), clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass VividLight
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, mix(1.0 - min((1.0 - b) / max(2.0 * l, 1e-3), 1.0), min(b / max(2.0 * (1.0 - l), 1e-3), 1.0), step(0.5, l)), clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass LinearLight
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, clamp(b + 2.0 * l - 1.0, 0.0, 1.0), clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass PinLight
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, mix(min(b, 2.0 * l), max(b, 2.0 * l - 1.0), step(0.5, l)), clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass AvatarMask
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, b * layer.a + (1.0 - layer.a) * l, clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass EyeMultiply
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, b * mix(vec3(1.0), l, layer.a), clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass SepiaTone
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, vec3(dot(b, vec3(0.393, 0.769, 0.189)), dot(b, vec3(0.349, 0.686, 0.168)), dot(b, vec3(0.272, 0.534, 0.131))), clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass Grey
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, vec3(dot(b, vec3(0.299, 0.587, 0.114))), clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass MultiplyGray
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, vec3(dot(b, vec3(0.299, 0.587, 0.114))) * l, clamp(_Factor, 0.0, 1.0)), 1.0);
}

@pass HSV
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
// The filter colour's red turns the hue, its green scales saturation and its blue the value.
vec3 hsvShift(vec3 c, vec3 shift) {
    vec4 k = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
    vec4 p = mix(vec4(c.bg, k.wz), vec4(c.gb, k.xy), step(c.b, c.g));
    vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
    float d = q.x - min(q.w, q.y);
    vec3 hsv = vec3(abs(q.z + (q.w - q.y) / (6.0 * d + 1e-10)), d / (q.x + 1e-10), q.x);
    hsv = vec3(fract(hsv.x + shift.r), clamp(hsv.y * 2.0 * shift.g, 0.0, 1.0), hsv.z * 2.0 * shift.b);
    vec3 rgb = clamp(abs(mod(hsv.x * 6.0 + vec3(0.0, 4.0, 2.0), 6.0) - 3.0) - 1.0, 0.0, 1.0);
    return hsv.z * mix(vec3(1.0), rgb, hsv.y);
}
void main() {
    vec4 base = texture(_MainTex, vUv0);
    vec4 layer = texture(_FilterTex, vUv0 * _FilterTexScale.xy) * _Color;
    vec3 b = base.rgb;
    vec3 l = layer.rgb;
    fragColor = vec4(mix(b, hsvShift(b, l), clamp(_Factor, 0.0, 1.0)), 1.0);
}
