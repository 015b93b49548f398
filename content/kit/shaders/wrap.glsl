// Lays a texture over a model that has no coordinates for one: cast at a slant, so that sides and tops both get some.
vec2 wrap(vec3 local) {
    return local.xy + local.z * vec2(0.45, 0.6);
}
