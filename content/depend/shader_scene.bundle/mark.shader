@shader Quorvel/Scene/Mark
// An unlit, see-through picture in the world, such as a mark on the ground.
@queue 2900
@texture _MainTex white
@color _Color 1 1 1 1
// Drawn so far below its node. With a _DepthTest of 8 nothing hides it.
@float _Drop 0
@float _DepthTest 4

@pass
@set SrcBlend SrcAlpha
@set DstBlend OneMinusSrcAlpha
@set DepthWrite 0
@set DepthTest [_DepthTest]
@set Cull Off

@vertex
out vec2 vUv0;

void main() {
    vUv0 = aUv0;
    gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0) - vec4(0.0, _Drop, 0.0, 0.0));
}

@fragment
in vec2 vUv0;

void main() {
    fragColor = texture(_MainTex, vUv0) * _Color;
}
