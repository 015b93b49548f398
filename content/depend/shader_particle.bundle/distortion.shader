@shader Quorvel/Particle/Distortion
// Heat haze: shifts whatever was drawn before it by drifting noise. Each draw copies the picture, so use it sparingly.
@keywords BORDERCLIP
@texture _NoiseMap grey
@texture _MaskMap white
// The tilings of the two maps.
@vector _NoiseTex 1 1 0 0
@vector _MaskTex 1 1 0 0
@float _Speed 0.1
@float _SpeedXFactor 0
@float _SpeedYFactor 0
@float _HeatForce 0.01
@include particle
uniform sampler2D uBackdrop;
uniform vec4 uBackdropArea;

void main() {
    if (isCutOff(vWorld)) discard;

    // Two layers of noise pass through each other, and the factors carry both along.
    float churn = uTime * _Speed;
    vec2 uv = tiled(vUv0, _NoiseTex) + churn * vec2(_SpeedXFactor, _SpeedYFactor);
    vec2 noise = vec2(texture(_NoiseMap, uv + churn).r, texture(_NoiseMap, uv.yx - churn).r) * 2.0 - 1.0;
    float strength = coverage(texture(_MaskMap, tiled(vUv0, _MaskTex))) * vColor.a;

    vec2 pixel = gl_FragCoord.xy + noise * strength * _HeatForce * uBackdropArea.w;
    pixel = clamp(pixel, uBackdropArea.xy, uBackdropArea.xy + uBackdropArea.zw - 1.0);
    fragColor = vec4(texelFetch(uBackdrop, ivec2(pixel), 0).rgb, 1.0);
}
