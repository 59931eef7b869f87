in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;
in float fragDepth;

uniform vec4 _WaterBaseColor;
uniform float _MainWaveBumpScale;
uniform float _SecondWaveBumpScale;
uniform float _SpecularIntensity;

out vec4 finalColor;

// Slope of a sum of travelling sine waves over the water's plane.
vec2 slope(vec2 p, vec2 dir, float frequency, float speed)
{
    return dir * frequency * cos(dot(p, dir) * frequency + time * speed);
}

void main()
{
    vec2 p = fragPosition.xz;
    vec2 big = slope(p, normalize(vec2(1.0, 0.35)), 0.45, 1.1) + slope(p, normalize(vec2(-0.4, 1.0)), 0.31, 0.8);
    vec2 small = slope(p, normalize(vec2(0.8, -0.6)), 1.9, 2.6);
    vec2 s = big * 0.35 * _MainWaveBumpScale + small * 0.12 * _SecondWaveBumpScale;
    vec3 n = normalize(normalize(fragNormal) + vec3(-s.x, 0.0, -s.y));
    vec3 v = normalize(viewPos - fragPosition);
    vec3 h = normalize(v - lightDir);
    float highlight = pow(max(dot(n, h), 0.0), 90.0) * _SpecularIntensity;
    float fresnel = pow(1.0 - max(dot(n, v), 0.0), 4.0);
    vec3 sky = envOn > 0.5 ? environment(reflect(-v, n)) : fogColor;
    vec3 base = _WaterBaseColor.rgb * fragColor.rgb;
    vec3 c = base * (ambientAt(n) + lightColor * (0.35 + 0.65 * lambert(n)));
    c = mix(c, sky, clamp(fresnel * 0.7, 0.0, 0.7)) + lightColor * highlight;
    finalColor = vec4(fogged(c, fragDepth), _WaterBaseColor.a * fragColor.a);
}
