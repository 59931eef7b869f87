in vec2 fragTexCoord;
in vec4 fragColor;
in float fragDepth;

uniform vec4 _Color;
uniform vec4 _EmissionColor;
uniform sampler2D texture0;
uniform float hasTexture;

out vec4 finalColor;

void main()
{
    vec4 base = _Color * fragColor;
    if (hasTexture > 0.5) base *= texture(texture0, fragTexCoord);
    finalColor = vec4(fogged(base.rgb + _EmissionColor.rgb, fragDepth), base.a);
}
