namespace Glimvale.Engine.Physics;

/// <summary>Where a registered collider is kept: among the moving ones (it has a body) or in the static broad phase.</summary>
internal enum Placement
{
    None,
    Static,
    Dynamic,
}
