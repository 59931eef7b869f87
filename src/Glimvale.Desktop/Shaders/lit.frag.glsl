in vec2 fragTexCoord;
in vec4 fragColor;
in float fragDepth;
in vec3 fragLight;

uniform vec4 _Color;
uniform vec4 _EmissionColor;
uniform sampler2D texture0;
uniform float hasTexture;

out vec4 finalColor;

void main()
{
    vec4 base = _Color * fragColor;
    if (hasTexture > 0.5) base *= texture(texture0, fragTexCoord);
    vec3 lit = base.rgb * fragLight + _EmissionColor.rgb;
    finalColor = vec4(fogged(lit, fragDepth), base.a);
}
