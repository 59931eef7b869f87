flat in vec3 fragNormal;
flat in vec4 fragColor;
in float fragDepth;
in vec3 fragWavePhase;
in vec3 fragToEye;
flat in vec3 fragAmbient;

uniform vec4 _WaterBaseColor;
uniform float _MainWaveBumpScale;
uniform float _SecondWaveBumpScale;
uniform float _SpecularIntensity;

out vec4 finalColor;

// Half the canvas is water, so the per-pixel work is kept to what the waves change: the slope, the highlight, the
// reflection. Ambient light barely moves with the small tilts and comes from the vertices.
void main()
{
    vec3 c = cos(fragWavePhase);
    vec2 s = (waveA * c.x + waveB * c.y) * (0.35 * _MainWaveBumpScale) + waveC * (c.z * 0.12 * _SecondWaveBumpScale);
    // The water is flat: its normal is one unit vector over the whole surface.
    vec3 n = normalize(fragNormal + vec3(-s.x, 0.0, -s.y));
    vec3 v = normalize(fragToEye);
    vec3 h = normalize(v - lightDir);
    // Powers by squaring: a few multiplies where pow costs a logarithm and an exponential a pixel.
    float x = max(dot(n, h), 0.0);
    float x2 = x * x;
    float x8 = x2 * x2;
    x8 *= x8;
    float x16 = x8 * x8;
    float x64 = x16 * x16;
    x64 *= x64;
    float highlight = x64 * x16 * x8 * x2 * _SpecularIntensity;
    float f = 1.0 - max(dot(n, v), 0.0);
    f *= f;
    float fresnel = f * f;
    vec3 sky = envOn > 0.5 ? environment(reflect(-v, n)) : fogColor;
    vec3 base = _WaterBaseColor.rgb * fragColor.rgb;
    vec3 lit = base * (fragAmbient + lightColor * (0.35 + 0.65 * lambert(n)));
    lit = mix(lit, sky, clamp(fresnel * 0.7, 0.0, 0.7)) + lightColor * highlight;
    finalColor = vec4(fogged(lit, fragDepth), _WaterBaseColor.a * fragColor.a);
}
