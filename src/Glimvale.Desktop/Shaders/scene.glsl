// Shared by every shader stage: the scene's fog, main light, ambient light and environment, set once a frame.
uniform vec3 viewPos;
uniform vec3 fogColor;
uniform vec2 fogRange;      // start, end depth
uniform float fogOn;
uniform vec3 lightDir;      // the way the main light travels
uniform vec3 lightColor;    // colour times intensity; black without a light
uniform vec3 ambientColor;
uniform vec3 envCube[6];    // +x, -x, +y, -y, +z, -z, intensity included
uniform float envOn;
uniform float time;

// Share of a surface's own colour left at a depth: 1 before the fog starts, 0 past its end.
float fogFactor(float depth)
{
    if (fogOn < 0.5) return 1.0;
    float span = fogRange.y - fogRange.x;
    if (span <= 1e-6) return depth < fogRange.y ? 1.0 : 0.0;
    return clamp((fogRange.y - depth) / span, 0.0, 1.0);
}

vec3 fogged(vec3 colour, float depth)
{
    return mix(fogColor, colour, fogFactor(depth));
}

// The environment seen along a direction: the six colours weighted by the squared components.
vec3 environment(vec3 d)
{
    vec3 w = d * d;
    return w.x * (d.x >= 0.0 ? envCube[0] : envCube[1])
         + w.y * (d.y >= 0.0 ? envCube[2] : envCube[3])
         + w.z * (d.z >= 0.0 ? envCube[4] : envCube[5]);
}

vec3 ambientAt(vec3 n)
{
    return ambientColor + envOn * 0.3 * environment(n);
}

float lambert(vec3 n)
{
    return max(dot(n, -lightDir), 0.0);
}

// A soft round sprite drawn from a quad's uvs: full in the middle, gone at the rim.
float softSprite(vec2 uv)
{
    float r = length(uv * 2.0 - 1.0);
    float a = 1.0 - smoothstep(0.15, 1.0, r);
    return a * a;
}

#ifdef WATER
// The water's three travelling sine waves: direction times frequency, and the speeds their crests move at.
const vec2 waveA = normalize(vec2(1.0, 0.35)) * 0.45;
const vec2 waveB = normalize(vec2(-0.4, 1.0)) * 0.31;
const vec2 waveC = normalize(vec2(0.8, -0.6)) * 1.9;
const vec3 waveSpeeds = vec3(1.1, 0.8, 2.6);
#endif
