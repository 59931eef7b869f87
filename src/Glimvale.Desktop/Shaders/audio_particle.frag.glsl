in vec2 fragTexCoord;
in vec4 fragColor;
in float fragDepth;
in float fragLevel;

uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    // The soft round glow of the other particles, brighter the louder its band.
    float a = softSprite(fragTexCoord);
    vec4 c = _Color * fragColor;
    float glow = 0.35 + fragLevel * 1.65;
    finalColor = vec4(c.rgb * glow, c.a * a * fogFactor(fragDepth));
}
