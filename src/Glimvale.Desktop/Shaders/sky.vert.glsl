// A quad covering the screen, just inside the far plane, so the depth test lets it through only where nothing was drawn.
in vec3 vertexPosition;

uniform vec3 cameraRight;
uniform vec3 cameraUp;
uniform vec3 cameraForward;
uniform vec2 tanHalfFov;    // horizontal, vertical
uniform float _Rotation;

out vec3 ray;
out vec2 heading;

void main()
{
    // The ray through a point of the screen is affine in it, so the corners' rays interpolate to each pixel's.
    vec2 screen = vertexPosition.xy;
    ray = cameraForward + screen.x * tanHalfFov.x * cameraRight + screen.y * tanHalfFov.y * cameraUp;
    float a = radians(_Rotation);
    heading = vec2(sin(a), -cos(a));
    gl_Position = vec4(screen, 0.99999, 1.0);
}
