// Particles that dance to the music. Each vertex knows its particle's centre (second uv and tangent w). The band a
// particle follows is picked by its distance from "_AudioPosition", so the bands ripple out from there in rings (the
// one-row "_AudioSpectrum" repeats); a loud band lifts, swells and lights its particles. Particles make way around
// "_Affector" when one is set (w = 1). Points arrive in the host's mirrored space, like the vertices.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec2 vertexTexCoord2;
in vec4 vertexColor;
in vec4 vertexTangent;

uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
uniform sampler2D texture0;
uniform float hasTexture;
uniform vec4 _AudioPosition;
uniform float _AudioAverageAmplitude;
uniform vec4 _Affector;

out vec2 fragTexCoord;
out vec4 fragColor;
out float fragDepth;
out float fragLevel;

const float RingWidth = 1.0 / 36.0;  // spectrum repeats every 36 units out from the centre
const float AffectorRadius = 4.5;

void main()
{
    vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
    vec3 centre = vec3(vertexTexCoord2.x, vertexTangent.w, vertexTexCoord2.y);
    float level = 0.0;
    if (hasTexture > 0.5)
        level = texture(texture0, vec2(length(centre.xz - _AudioPosition.xz) * RingWidth, 0.5)).r;
    float swell = 1.0 + level * 1.4 + _AudioAverageAmplitude * 0.6;
    vec3 lift = vec3(0.0, level * 1.8 + _AudioAverageAmplitude * 0.5, 0.0);
    if (_Affector.w > 0.5)
    {
        vec2 away = centre.xz - _Affector.xz;
        float d = length(away);
        float push = (1.0 - smoothstep(0.0, AffectorRadius, d)) * 2.2;
        if (d > 1e-3)
            lift.xz += away / d * push;
    }
    world = centre + (world - centre) * swell + lift;

    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragLevel = level;
    vec4 view = matView * vec4(world, 1.0);
    fragDepth = -view.z;
    gl_Position = matProjection * view;
}
