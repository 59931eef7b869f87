in vec2 fragTexCoord;
in vec4 fragColor;
in float fragDepth;

uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    // A soft round sprite drawn from the quad's uvs: full in the middle, gone at the rim.
    float r = length(fragTexCoord * 2.0 - 1.0);
    float a = 1.0 - smoothstep(0.15, 1.0, r);
    a *= a;
    vec4 c = _Color * fragColor;
    float fog = fogFactor(fragDepth);
#ifdef ADDITIVE
    // Added light fades out in the fog rather than turning fog coloured.
    finalColor = vec4(c.rgb, c.a * a * fog);
#else
    finalColor = vec4(mix(fogColor, c.rgb, fog), c.a * a);
#endif
}
