in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in float fragDepth;
in float fragTop;
in float fragFront;
in vec3 fragLight;

uniform vec4 _Color;
uniform vec4 _EmissionColor;
uniform vec4 _BandTint;

out vec4 finalColor;

void main()
{
    // A side's v reaches 2 across the band round the top of a tile (no face's own uvs go that far): the rim's colour.
    float band = (1.0 - fragTop) * step(2.0, fragTexCoord.y);
    vec3 base = _Color.rgb * fragColor.rgb * mix(vec3(1.0), _BandTint.rgb, band);
    vec3 lit = base * fragLight;
    // A glowing rim round each tile's top face, and a flash on the tiles the reveal is bringing in.
    vec2 e = abs(fragTexCoord - 0.5) * 2.0;
    float rim = fragTop * smoothstep(0.8, 0.97, max(e.x, e.y));
    vec3 glow = base * (rim * 0.45 + fragFront * 1.2) + _EmissionColor.rgb;
    finalColor = vec4(fogged(lit + glow, fragDepth), 1.0);
}
