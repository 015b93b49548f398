@shader Quorvel/Scene/ElectronicBridge
// A plank bridge that rings where it is walked on: each touch is a slot "_Pos_N", its local point in xyz and in w
// its power in hundredths plus a tenth of its fading strength. Rings widen as they fade. The high effect reads all
// 24 slots, the low one only the first four.
@texture _BaseMap white
@color _BaseColor 0.86 0.58 0.36 1
@color _RingColor 0.55 0.95 1 1
@float _RingWidth 0.18
@float _PlankDepth 0.46
@keywords HIGH_EFFECT
@vector _Pos_0 0 0 0 0
@vector _Pos_1 0 0 0 0
@vector _Pos_2 0 0 0 0
@vector _Pos_3 0 0 0 0
@vector _Pos_4 0 0 0 0
@vector _Pos_5 0 0 0 0
@vector _Pos_6 0 0 0 0
@vector _Pos_7 0 0 0 0
@vector _Pos_8 0 0 0 0
@vector _Pos_9 0 0 0 0
@vector _Pos_10 0 0 0 0
@vector _Pos_11 0 0 0 0
@vector _Pos_12 0 0 0 0
@vector _Pos_13 0 0 0 0
@vector _Pos_14 0 0 0 0
@vector _Pos_15 0 0 0 0
@vector _Pos_16 0 0 0 0
@vector _Pos_17 0 0 0 0
@vector _Pos_18 0 0 0 0
@vector _Pos_19 0 0 0 0
@vector _Pos_20 0 0 0 0
@vector _Pos_21 0 0 0 0
@vector _Pos_22 0 0 0 0
@vector _Pos_23 0 0 0 0
@include toon
@include scenery

@pass
@vertex
out vec3 vLocal;
out vec3 vNormal;
out vec2 vUv0;
out float vFog;

void main() {
    vec4 world = uModel * vec4(aPosition, 1.0);
    // Touches come in the bridge's own units, scaled but not turned: so are the points here.
    vLocal = aPosition * vec3(length(uModel[0].xyz), length(uModel[1].xyz), length(uModel[2].xyz));
    vNormal = normalize(mat3(uModel) * aNormal);
    vUv0 = aUv0;
    vFog = fogAmount(world.xyz);
    gl_Position = uViewProjection * world;
}

@fragment
in vec3 vLocal;
in vec3 vNormal;
in vec2 vUv0;
in float vFog;

float ring(vec4 impact) {
    float power = floor(impact.w) / 100.0;
    float strength = fract(impact.w) * 10.0;
    if (strength <= 0.001) return 0.0;
    float radius = (1.0 - strength) * (1.2 + power);
    float away = abs(distance(vLocal.xz, impact.xz) - radius);
    return strength * (1.0 - smoothstep(0.0, _RingWidth, away));
}

float hash(float n) {
    return fract(sin(n * 12.9898) * 43758.5453);
}

// Boards laid across the deck, each a little lighter or darker than the next and grained along its length, with dark
// gaps between them and a nail at each end; the sides are the beams the boards rest on.
vec3 planks() {
    if (abs(vNormal.y) < 0.5)
        return vec3(0.55, 0.36, 0.3);
    float along = vLocal.z / _PlankDepth;
    float board = floor(along);
    float across = fract(along);
    float shade = 0.88 + 0.2 * hash(board);
    float grain = 0.94 + 0.06 * sin(vLocal.x * 9.0 + hash(board + 7.0) * 40.0 + sin(vLocal.x * 2.3 + board) * 2.0);
    float gap = smoothstep(0.0, 0.06, across) * smoothstep(0.0, 0.06, 1.0 - across);
    vec2 nail = vec2(abs(vLocal.x) - 0.95, (across - 0.5) * _PlankDepth);
    float nailed = smoothstep(0.035, 0.05, length(nail));
    return vec3(shade * grain) * mix(vec3(0.32, 0.2, 0.2), vec3(1.0), gap) * mix(0.45, 1.0, nailed);
}

void main() {
    float glow = ring(_Pos_0) + ring(_Pos_1) + ring(_Pos_2) + ring(_Pos_3);
#ifdef HIGH_EFFECT
    glow += ring(_Pos_4) + ring(_Pos_5) + ring(_Pos_6) + ring(_Pos_7) + ring(_Pos_8) + ring(_Pos_9)
        + ring(_Pos_10) + ring(_Pos_11) + ring(_Pos_12) + ring(_Pos_13) + ring(_Pos_14) + ring(_Pos_15)
        + ring(_Pos_16) + ring(_Pos_17) + ring(_Pos_18) + ring(_Pos_19) + ring(_Pos_20) + ring(_Pos_21)
        + ring(_Pos_22) + ring(_Pos_23);
#endif
    vec3 deck = _BaseColor.rgb * texture(_BaseMap, vUv0).rgb * planks() * toonLight(normalize(vNormal));
    fragColor = vec4(applyFog(deck + _RingColor.rgb * min(glow, 1.5), vFog), 1.0);
}
