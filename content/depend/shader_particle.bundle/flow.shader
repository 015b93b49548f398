@shader Quorvel/Particle/Flow
// A glowing texture that streams along a flow map, whose red and green are the direction, with grey for rest.
@keywords BORDERCLIP
@texture _MainTex white
@vector _MainTex_ST 1 1 0 0
@texture _FlowMap white
@vector _FlowMap_ST 1 1 0 0
@texture _Mask white
@vector _Mask_ST 1 1 0 0
@vector _FlowStrength 0.2 0.2 0 0
@float _FlowSpeed 1
@color _EmissColor 1 1 1 1
@float _EmissIntensity 1
@include particle

void main() {
    if (isCutOff(vWorld)) discard;

    // Two copies flow half a cycle apart, and each jumps back while the other hides it.
    vec2 flow = (texture(_FlowMap, tiled(vUv0, _FlowMap_ST)).rg * 2.0 - 1.0) * _FlowStrength.xy;
    vec2 uv = tiled(vUv0, _MainTex_ST);
    float phase = fract(uTime * _FlowSpeed);
    vec4 color = mix(
        texture(_MainTex, uv - flow * phase),
        texture(_MainTex, uv - flow * fract(phase + 0.5)),
        abs(phase * 2.0 - 1.0)
    );
    float mask = coverage(texture(_Mask, tiled(vUv0, _Mask_ST)));
    fragColor = vColor * color * _EmissColor * vec4(vec3(_EmissIntensity), mask);
}
