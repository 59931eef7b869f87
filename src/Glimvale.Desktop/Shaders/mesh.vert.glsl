// Meshes, particles and ribbons: positions to the world, depth for fog, colours and uvs through. Diffuse light is
// worked out per vertex: the game's low-poly faces are flat, so per pixel would give the same picture at many
// times the cost on a software renderer.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
#ifdef INSTANCED
in mat4 instanceTransform;
#endif
#ifdef VERTEX_TINT
in vec4 vertexTangent;
#endif

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matNormal;

out vec3 fragPosition;
out vec3 fragLocal;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
out float fragDepth;
out vec3 fragLight;

void main()
{
#ifdef INSTANCED
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
    gl_Position = mvp * world;
#else
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    fragNormal = normalize(mat3(matNormal) * vertexNormal);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    fragPosition = world.xyz;
    fragLocal = vertexPosition;
    fragTexCoord = vertexTexCoord;
#ifdef VERTEX_TINT
    // Each of the systems drawn together brings its material's colour with its vertices.
    fragColor = vertexColor * vertexTangent;
#else
    fragColor = vertexColor;
#endif
    fragDepth = -(matView * world).z;
    fragLight = ambientAt(fragNormal) + lightColor * lambert(fragNormal);
}
