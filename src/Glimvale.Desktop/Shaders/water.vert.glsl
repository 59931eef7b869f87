// The water is a flat surface: what holds over all of it (normal, colour, ambient light) reaches the pixels flat,
// with nothing to interpolate, and what is affine in the position (the wave phases, the eye vector, the fog depth)
// is worked out here and interpolates to the very values a pixel would compute.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
#ifdef INSTANCED
in mat4 instanceTransform;
#endif

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matNormal;

flat out vec3 fragNormal;
flat out vec4 fragColor;
flat out vec3 fragAmbient;
out float fragDepth;
out vec3 fragWavePhase;
out vec3 fragToEye;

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
    fragColor = vertexColor;
    fragDepth = -(matView * world).z;
    fragAmbient = ambientAt(fragNormal);
    vec2 p = world.xz;
    fragWavePhase = vec3(dot(p, waveA), dot(p, waveB), dot(p, waveC)) + time * waveSpeeds;
    fragToEye = viewPos - world.xyz;
}
