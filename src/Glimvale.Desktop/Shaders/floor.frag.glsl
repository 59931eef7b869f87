in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
in float fragDepth;
in float fragReveal;
in vec3 fragLight;

uniform vec4 _Color;
uniform vec4 _EmissionColor;

out vec4 finalColor;

void main()
{
    vec3 base = _Color.rgb * fragColor.rgb;
    vec3 lit = base * fragLight;
    // A glowing rim round each tile's top face, and a flash on the tiles the reveal is bringing in.
    vec2 e = abs(fragTexCoord - 0.5) * 2.0;
    float rim = step(0.5, fragNormal.y) * smoothstep(0.8, 0.97, max(e.x, e.y));
    float front = fragReveal * (1.0 - fragReveal) * 4.0;
    vec3 glow = base * (rim * 0.45 + front * 1.2) + _EmissionColor.rgb;
    finalColor = vec4(fogged(lit + glow, fragDepth), 1.0);
}
