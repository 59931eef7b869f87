in vec3 ray;
in vec2 heading;

uniform vec4 _TopColor;
uniform vec4 _HorizonColor;
uniform vec4 _BottomColor;

out vec4 finalColor;

// Kept to a few multiplies a pixel: on a software renderer the sky is among the largest things drawn.
void main()
{
    vec3 dir = normalize(ray);
    float y = dir.y;
    vec3 c = y >= 0.0
        ? mix(_HorizonColor.rgb, _TopColor.rgb, sqrt(y))
        : mix(_HorizonColor.rgb, _BottomColor.rgb, sqrt(-y));
    // A brighter glow low in the sky towards the heading "_Rotation" turns to (0 = straight ahead, degrees clockwise).
    float towards = max(dot(dir.xz, heading), 0.0);
    towards *= towards;
    towards *= towards;
    c += (_HorizonColor.rgb * 0.35) * towards * (1.0 - smoothstep(0.0, 0.45, abs(y)));
    // Haze where the sky meets the fogged distance, so no seam shows at the horizon.
    c = mix(c, fogColor, fogOn * (1.0 - smoothstep(0.0, 0.14, abs(y))));
    finalColor = vec4(c, 1.0);
}
