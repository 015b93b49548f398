@shader Quorvel/UI/CircleProgress
@queue 3000
@color _TrackColor 0.106 0.078 0.251 0.6
@float _Progress 0

@pass
@set SrcBlend SrcAlpha
@set DstBlend OneMinusSrcAlpha
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off

@fragment
in vec4 vColor;
in vec2 vUv0;

// On a ring, u runs outwards and v along it.
void main() {
    fragColor = vUv0.y < _Progress ? vColor : _TrackColor;
    fragColor.a *= clamp(min(vUv0.x, 1.0 - vUv0.x) / fwidth(vUv0.x), 0.0, 1.0);
}
