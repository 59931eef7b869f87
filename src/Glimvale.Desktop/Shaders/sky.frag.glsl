in vec2 screen;

uniform vec3 cameraRight;
uniform vec3 cameraUp;
uniform vec3 cameraForward;
uniform vec2 tanHalfFov;    // horizontal, vertical
uniform vec4 _TopColor;
uniform vec4 _HorizonColor;
uniform vec4 _BottomColor;
uniform float _Rotation;

out vec4 finalColor;

// Kept to a few multiplies a pixel: on a software renderer the sky is among the largest things drawn.
void main()
{
    vec3 dir = normalize(cameraForward + screen.x * tanHalfFov.x * cameraRight + screen.y * tanHalfFov.y * cameraUp);
    float y = dir.y;
    vec3 c = y >= 0.0
        ? mix(_HorizonColor.rgb, _TopColor.rgb, sqrt(y))
        : mix(_HorizonColor.rgb, _BottomColor.rgb, sqrt(-y));
    // A brighter glow low in the sky towards the heading "_Rotation" turns to (0 = straight ahead, degrees clockwise).
    float a = radians(_Rotation);
    float towards = max(dot(dir.xz, vec2(sin(a), -cos(a))), 0.0);
    towards *= towards;
    towards *= towards;
    c += (_HorizonColor.rgb * 0.35) * towards * (1.0 - smoothstep(0.0, 0.45, abs(y)));
    // Haze where the sky meets the fogged distance, so no seam shows at the horizon.
    c = mix(c, fogColor, fogOn * (1.0 - smoothstep(0.0, 0.14, abs(y))));
    finalColor = vec4(c, 1.0);
}
