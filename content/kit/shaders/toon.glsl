// The light of everything solid: two flat tones with a narrow step between them.
vec3 toonLight(vec3 normal) {
    return mix(uAmbient, uLightColor, smoothstep(0.0, 0.1, dot(normal, uToLight)));
}

// From a point towards the viewer, in perspective or not.
vec3 toViewer(vec3 world) {
    vec3 backwards = -vec3(uView[0][2], uView[1][2], uView[2][2]);
    return uProjection[3][3] == 1.0 ? backwards : normalize(uCameraPosition - world);
}

// Imported meshes carry a direction that does not split at hard edges, as a tangent without a w.
vec3 hullDirection(vec3 normal, vec4 tangent) {
    return mat3(uModel) * (tangent.w == 0.0 && tangent.xyz != vec3(0.0) ? tangent.xyz : normal);
}

// Where a vertex of an outline's hull lies on the screen. The width is in the model's units, but never more than a
// share of the view's height and up to doubled from afar, so that one line suits both a portrait and the battle.
vec4 hullPosition(vec3 position, vec3 normal, vec4 tangent, float width, float largestShare) {
    vec3 outwards = hullDirection(normal, tangent);
    vec4 world = uModel * vec4(position, 1.0);
    float viewHeight = 2.0 * (uViewProjection * world).w / abs(uProjection[1][1]);
    float largest = largestShare * viewHeight / max(length(outwards), 1e-5);
    world.xyz += outwards * min(clamp(0.25 * largest, width, 2.0 * width), largest);
    return uViewProjection * world;
}
