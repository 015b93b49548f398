@shader Quorvel/Utils/OverDraw
// Drawn in place of every shader to count layers: each one adds 25 of 255 to red, so red / 25 is the count.

@pass
@set SrcBlend One
@set DstBlend One
@set DepthWrite 0
@set DepthTest Disabled
@set Cull Off

@vertex
void main() {
    gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0));
}

@fragment
void main() {
    fragColor = vec4(25.0 / 255.0, 0.0, 0.0, 0.0);
}
