in vec2 fragTexCoord;
in vec4 fragColor;
in float fragDepth;

uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    float a = softSprite(fragTexCoord);
#ifdef VERTEX_TINT
    vec4 c = fragColor;
#else
    vec4 c = _Color * fragColor;
#endif
    float fog = fogFactor(fragDepth);
#ifdef ADDITIVE
    // Added light fades out in the fog rather than turning fog coloured.
    finalColor = vec4(c.rgb, c.a * a * fog);
#else
    finalColor = vec4(mix(fogColor, c.rgb, fog), c.a * a);
#endif
}
