in vec3 fragLocal;
in vec4 fragColor;
in float fragDepth;
in vec3 fragLight;

uniform vec4 _Color;
uniform vec4 _EmissionColor;
uniform vec4 _EdgeColor;
uniform float _dissolveAmount;

out vec4 finalColor;

// Blocky noise fixed to the object, so the holes stay put as it moves.
float hash3(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1);
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

void main()
{
    float n = hash3(floor(fragLocal * 9.0));
    // 0 keeps everything (the noise is never below 0), 1 removes everything (it is always below 1).
    if (n < _dissolveAmount) discard;
    float edge = 1.0 - smoothstep(0.0, 0.08, n - _dissolveAmount);
    edge *= step(0.001, _dissolveAmount);
    vec4 base = _Color * fragColor;
    vec3 lit = base.rgb * fragLight + _EmissionColor.rgb + _EdgeColor.rgb * edge * 2.0;
    finalColor = vec4(fogged(lit, fragDepth), base.a);
}
