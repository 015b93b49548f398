@shader Hidden/Blit
@queue 4000
@texture _MainTex white

@pass
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off

@vertex
out vec2 vUv0;

void main() {
    vUv0 = aUv0;
    gl_Position = uModel * vec4(aPosition, 1.0);
}

@fragment
in vec2 vUv0;

void main() {
    fragColor = texture(_MainTex, vUv0);
}
