// The particle floor's tiles. Each vertex knows its tile's centre (second uv and tangent w) and the floor's up
// direction (tangent xyz). The reveal lifts and grows the tiles around the camera's focus outwards as "_Distance"
// goes from 1 to 9; at 9 every tile stands where it belongs.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec2 vertexTexCoord2;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec4 vertexTangent;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
uniform mat4 matNormal;
uniform float _Distance;
uniform vec3 revealOrigin;
uniform float particleCentres;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out float fragDepth;
out float fragTop;
out float fragFront;
out vec3 fragLight;

// The radius shown at a reveal value: a few tiles at 1, past the fog long before 9, everything at 9.
float revealRadius(float d)
{
    if (d >= 8.999) return 1.0e6;
    float k = max(d - 1.0, 0.0);
    return 2.5 + k * k * 0.95;
}

void main()
{
    vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
    vec3 centre = particleCentres > 0.5 ? vec3(vertexTexCoord2.x, vertexTangent.w, vertexTexCoord2.y) : (matModel * vec4(0.0, 0.0, 0.0, 1.0)).xyz;
    vec3 up = dot(vertexTangent.xyz, vertexTangent.xyz) > 0.25 ? normalize(vertexTangent.xyz) : vec3(0.0, 1.0, 0.0);
    vec3 fromOrigin = centre - revealOrigin;
    float distance = length(fromOrigin - up * dot(fromOrigin, up));
    float t = clamp((revealRadius(_Distance) - distance) / 4.0, 0.0, 1.0);
    float shown = t * t * (3.0 - 2.0 * t);
    // A hidden tile shrinks to a point: nothing to shade, and no discard to slow the depth test.
    world = centre + (world - centre) * shown - up * (1.0 - shown) * 3.0;

    fragPosition = world;
    fragTexCoord = vertexTexCoord;
    vec3 normal = normalize(mat3(matNormal) * vertexNormal);
    fragLight = ambientAt(normal) + lightColor * lambert(normal);
    fragColor = vertexColor;
    // Both hold over a whole face, so the pixels take them as they are.
    fragTop = step(0.5, normal.y);
    fragFront = shown * (1.0 - shown) * 4.0;
    vec4 view = matView * vec4(world, 1.0);
    fragDepth = -view.z;
    gl_Position = matProjection * view;
}
