// A quad covering the screen, just inside the far plane, so the depth test lets it through only where nothing was drawn.
in vec3 vertexPosition;

out vec2 screen;

void main()
{
    screen = vertexPosition.xy;
    gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
}
