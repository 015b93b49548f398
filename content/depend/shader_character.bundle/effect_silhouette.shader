@shader Quorvel/Character/Effect/Silhouette
// A translucent shell around a model, wherever the front has passed.
@queue 3000
@texture _MainTex white
@texture _FlowTex black
@vector _FlowMove 0 0 0 0
@color _FlowColor 1 1 1 1
@float _SilhouetterEnlarge 0.05
@float _SilhouetterAlpha 0.5
@color _Color 1 1 1 1
@color _AddColor 0 0 0 0
@float _ScaleColor 1.4
@color _RimMulColor 0.5 0.5 0.5 0
@float _RimSize 10
@include toon
@include dissolution

@pass Shell
@set SrcBlend SrcAlpha
@set DstBlend OneMinusSrcAlpha
@set DepthWrite 1

@vertex
out vec3 vLocal;
out float vEdge;

void main() {
    vLocal = aPosition;
    vec3 world = (uModel * vec4(aPosition, 1.0)).xyz;
    vEdge = 1.0 - dot(normalize(mat3(uModel) * aNormal), toViewer(world));
    gl_Position = uViewProjection * vec4(world + hullDirection(aNormal, aTangent) * _SilhouetterEnlarge, 1.0);
}

@fragment
in vec3 vLocal;
in float vEdge;

void main() {
    float behind = -aheadOfFront(vLocal);
    if (behind < 0.0) discard;

    float edge = clamp(vEdge, 0.001, 1.0);
    vec3 color = texture(_MainTex, wrap(vLocal)).rgb * _Color.rgb * _ScaleColor + _AddColor.rgb;
    color += texture(_FlowTex, wrap(vLocal) + _FlowMove.xy * uTime).rgb * _FlowColor.rgb * _FlowColor.a;
    color += _RimMulColor.rgb * pow(edge, _RimSize);
    fragColor = vec4(mix(color, border(color, behind), 0.4), min(_SilhouetterAlpha * (1.25 + edge), 1.0) * _Color.a);
}
