@shader Quorvel/Character/Effect/Dissolve
// Holes open where the two textures are darkest, and have joined when the time is 1.
#define DISSOLVES
@float _DissolveTime 0

// What a row of the program effect table sets: a border that glows along a ramp.
@texture _NoiseTex white
@float _NoiseTexScale 1
@vector _NoiseTexOffset 0 0 0 0
@texture _BoaderRampTexture white
@float _BoaderWidth 0
@color _BoaderColor 1 1 1 1
@float _BoaderColorScale 1

// What a ModelDissolveEffect sets: an edge of one colour, the harder the higher _Soft is.
@texture _DissolveTex white
@vector _DissolveTex_ST 1 1 0 0
@float _DissolveSpeed 1
@color _DissolveColor 0.2 0.267 0.455 1
@float _EdgeWith 0
@float _Soft 1000
@include wrap

const float EdgeReach = 0.4;

float remaining(vec3 local) {
    float noise = texture(_NoiseTex, wrap(local) * _NoiseTexScale + _NoiseTexOffset.xy).r;
    noise *= texture(_DissolveTex, wrap(local) * _DissolveTex_ST.xy + _DissolveTex_ST.zw).r;
    return noise - mix(-max(_BoaderWidth, _EdgeWith * EdgeReach), 1.001, _DissolveTime * _DissolveSpeed);
}

vec3 border(vec3 color, float left) {
    color = mix(color, _DissolveColor.rgb, clamp((_EdgeWith * EdgeReach - left) * _Soft, 0.0, 1.0) * _DissolveColor.a);
    vec3 glow = texture(_BoaderRampTexture, vec2(left / max(_BoaderWidth, 1e-4), 0.5)).rgb;
    return left < _BoaderWidth ? glow * _BoaderColor.rgb * _BoaderColorScale : color;
}
@include character
