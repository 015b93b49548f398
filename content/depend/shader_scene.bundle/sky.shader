@shader Quorvel/Scene/Sky
// The night behind a scene, with a twinkling star in some cells of a grid.
@queue 1000
@color _TopColor 0.141 0.102 0.4 1
@color _BottomColor 0.416 0.247 0.769 1

@pass
@set Cull Off
@set DepthWrite 0
@set DepthTest Always
@vertex
out vec3 vColor;
out vec2 vGrid;

void main() {
    const float CellsHigh = 22.0;
    vColor = mix(_BottomColor.rgb, _TopColor.rgb, aUv0.y);
    vGrid = aPosition.xy * CellsHigh * vec2(abs(uProjection[1][1] / uProjection[0][0]), 1.0);
    gl_Position = vec4(2.0 * aPosition.xy, 0.0, 1.0);
}

@fragment
in vec3 vColor;
in vec2 vGrid;

void main() {
    vec3 chance = fract(floor(vGrid).xyx * vec3(0.1031, 0.1030, 0.0973) + 0.37);
    chance += dot(chance, chance.yxz + 33.33);
    chance = fract((chance.xxy + chance.yzz) * chance.zyx);
    float radius = 0.11 * chance.z - 0.045;
    float star = clamp((radius - distance(fract(vGrid), 0.1 + 0.8 * chance.xy)) * 50.0, 0.0, 1.0);
    float twinkle = 0.4 + abs(fract(uTime * 0.25 + chance.x) - 0.5);
    fragColor = vec4(mix(vColor, vec3(1.0), star * twinkle), 1.0);
}
