using Glimvale.Engine.Scenes;

namespace Glimvale.Persistence;

/// <summary>The services' companion object in the scenes; it has no behaviour of its own.</summary>
public sealed class ServicesManager : Behaviour
{
}
