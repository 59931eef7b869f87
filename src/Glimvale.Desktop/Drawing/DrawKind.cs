/*
 * Tells draws apart; DrawQueue orders equal queue and depth by these values.
 */
namespace Glimvale.Desktop.Drawing;

internal enum DrawKind : byte
{
    Mesh,
    Particles,
    Line,
    Trail,
    Instanced,
    Label,
    MeshGroup,
    ParticleGroup,
}
