// What the particle shaders share: their state, their vertex stage and where they may draw. A fragment stage follows.
@queue 3000
@color _Color 1 1 1 1
@float _SrcBlend 5
@float _DstBlend 10
@float _ZTest 4
@float _Cull 0

// The mask range, in world x and y. As wide as this, it masks nothing anywhere.
@float _MinX -10000
@float _MinY -10000
@float _MaxX 10000
@float _MaxY 10000

// With BORDERCLIP, what lies beyond this world point is cut off along each camera axis whose factor is 0.
@vector _ToPoint 0 0 0 0
@float _ClipXFactor 1
@float _ClipYFactor 1
@float _ClipZFactor 1

vec2 tiled(vec2 uv, vec4 tiling) {
    return uv * tiling.xy + tiling.zw;
}

// A mask may be drawn in shades of grey or in degrees of opacity.
float coverage(vec4 texel) {
    return texel.r * texel.a;
}

bool isCutOff(vec3 world) {
#ifdef BORDERCLIP
    vec3 beyond = mat3(uView) * (world - _ToPoint.xyz) * (1.0 - vec3(_ClipXFactor, _ClipYFactor, _ClipZFactor));
    if (any(greaterThan(beyond, vec3(0.0)))) return true;
#endif
    bool isMasked = _MinX > -10000.0 || _MaxX < 10000.0;
    return isMasked && (world.x < _MinX || world.x > _MaxX || world.y < _MinY || world.y > _MaxY);
}

@pass
@set SrcBlend [_SrcBlend]
@set DstBlend [_DstBlend]
@set DepthTest [_ZTest]
@set DepthWrite Off
@set Cull [_Cull]

@vertex
out vec4 vColor;
out vec2 vUv0;
out vec2 vUv1;
out vec3 vWorld;
out vec3 vNormal;

void main() {
    vec4 world = uModel * vec4(aPosition, 1.0);
    vColor = aColor * _Color;
    vUv0 = aUv0;
    vUv1 = aUv1;
    vWorld = world.xyz;
    vNormal = mat3(uModel) * aNormal;
    gl_Position = uViewProjection * world;
}

@fragment
in vec4 vColor;
in vec2 vUv0;
in vec2 vUv1;
in vec3 vWorld;
in vec3 vNormal;
