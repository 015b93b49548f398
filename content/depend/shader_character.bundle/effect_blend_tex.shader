@shader Quorvel/Character/Effect/BlendTex
#define COATED
@texture _BlendTex white
@float _BlendColorScale 1
@float _BlendBaseGrayScale 0
@float _BlendInterpolate 0
@include wrap

// The texture tints the model's own colours, paled so that dark ones show it too, and so the face stays readable.
vec3 coat(vec3 color, vec3 local) {
    vec3 base = mix(color, vec3(dot(color, vec3(0.299, 0.587, 0.114))), _BlendBaseGrayScale);
    return mix(base, texture(_BlendTex, wrap(local)).rgb * _BlendColorScale * (0.35 + base), _BlendInterpolate);
}
@include character
