@shader Quorvel/ImageEffect/Blur
// A soft picture: copied at half size, blurred across and then up and down, and drawn back at full size.
@texture _MainTex white
@float _BlurSpread 0.5
@float _BlurStrength 1
@vector _MainTex_TexelSize 0.001 0.001 1 1

@pass Copy
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() { fragColor = texture(_MainTex, vUv0); }

@pass Blur
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
uniform int _IsHorizontal;
in vec2 vUv0;
void main() {
    vec2 along = (_IsHorizontal == 1 ? vec2(_MainTex_TexelSize.x, 0.0) : vec2(0.0, _MainTex_TexelSize.y))
        * (1.0 + 3.0 * _BlurSpread);
    fragColor = 0.36 * texture(_MainTex, vUv0) + 0.24 * (texture(_MainTex, vUv0 + along) + texture(_MainTex, vUv0 - along))
        + 0.08 * (texture(_MainTex, vUv0 + 2.0 * along) + texture(_MainTex, vUv0 - 2.0 * along));
}

@pass Out
@set DepthWrite Off
@set DepthTest Disabled
@set Cull Off
@vertex
out vec2 vUv0;
void main() { vUv0 = aUv0; gl_Position = uModel * vec4(aPosition, 1.0); }
@fragment
in vec2 vUv0;
void main() { fragColor = vec4(texture(_MainTex, vUv0).rgb, 1.0); }
