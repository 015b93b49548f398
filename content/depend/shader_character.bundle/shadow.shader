@shader Quorvel/Character/Shadow
// A soft round shadow on a quad. A projected one falls straight down to the ground, the wider the further it falls.
@queue 2900
@keywords PROJECTED
@color _Color 1 1 1 1
@color _ShadowColor 0.106 0.078 0.251 0.35
@float _GroundHeight 0.05
@float _Spread 0.56

@pass Blob
@set Cull Off
@set DepthWrite 0
@set SrcBlend SrcAlpha
@set DstBlend OneMinusSrcAlpha

@vertex
out vec2 vFromCentre;

void main() {
    vFromCentre = aPosition.xy * 2.0;
    vec4 world = uModel * vec4(aPosition, 1.0);
#ifdef PROJECTED
    world.xz = uModel[3].xz + aPosition.xy * (uModel[3].y - _GroundHeight) * _Spread;
    world.y = _GroundHeight;
#endif
    gl_Position = uViewProjection * world;
}

@fragment
in vec2 vFromCentre;

void main() {
    fragColor = _ShadowColor * _Color;
    fragColor.a *= 1.0 - smoothstep(0.55, 0.75, length(vFromCentre));
}
