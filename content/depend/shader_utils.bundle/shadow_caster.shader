@shader CustomShadow/Caster
// Drawn in place of every shader by the sun's camera: each pixel keeps the depth of what is nearest the sun.
@include scenery

@pass
@vertex
out float vDepth;

void main() {
    gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0));
    vDepth = gl_Position.z / gl_Position.w * 0.5 + 0.5;
}

@fragment
in float vDepth;

void main() {
    fragColor = vec4(packDepth(clamp(vDepth, 0.0, 1.0)), 0.0, 1.0);
}
