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
// Nine taps a texel or so apart, weighted as a bell: taps further apart would leave ghost copies of sharp edges.
// The spread widens the steps, the strength scales them, and 0 leaves the picture as it is.
void main() {
    vec2 along = (_IsHorizontal == 1 ? vec2(_MainTex_TexelSize.x, 0.0) : vec2(0.0, _MainTex_TexelSize.y))
        * _BlurStrength * (0.5 + _BlurSpread);
    vec4 sum = 0.2270270 * texture(_MainTex, vUv0);
    sum += 0.1945946 * (texture(_MainTex, vUv0 + along) + texture(_MainTex, vUv0 - along));
    sum += 0.1216216 * (texture(_MainTex, vUv0 + 2.0 * along) + texture(_MainTex, vUv0 - 2.0 * along));
    sum += 0.0540541 * (texture(_MainTex, vUv0 + 3.0 * along) + texture(_MainTex, vUv0 - 3.0 * along));
    sum += 0.0162162 * (texture(_MainTex, vUv0 + 4.0 * along) + texture(_MainTex, vUv0 - 4.0 * along));
    fragColor = sum;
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
