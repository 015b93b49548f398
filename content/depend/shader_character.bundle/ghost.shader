@shader Quorvel/Character/Ghost
// A see-through body whose edges glow: towards them it is multiplied by one colour, and the other is added.
@queue 3000
@color _Color 0.35 0.35 0.35 1
@color _RimAddColor 0.11 0.96 0 1
@color _RimMulColor 0 0 0 1
@float _RimSize 1.35
@include toon

@pass Glow
@set SrcBlend SrcAlpha
@set DstBlend OneMinusSrcAlpha
@set DepthWrite 1

@vertex
out vec3 vColor;
out float vEdge;

void main() {
    vec4 world = uModel * vec4(aPosition, 1.0);
    vColor = _Color.rgb * (0.4 + 1.6 * dot(aColor.rgb, vec3(0.299, 0.587, 0.114)));
    vEdge = 1.0 - dot(normalize(mat3(uModel) * aNormal), toViewer(world.xyz));
    gl_Position = uViewProjection * world;
}

@fragment
in vec3 vColor;
in float vEdge;

void main() {
    float rim = pow(clamp(vEdge, 0.001, 1.0), _RimSize);
    vec3 color = vColor * mix(vec3(1.0), _RimMulColor.rgb, rim) + _RimAddColor.rgb * (0.15 + 1.5 * rim);
    fragColor = vec4(color, min(0.55 + rim, 1.0) * _Color.a);
}
