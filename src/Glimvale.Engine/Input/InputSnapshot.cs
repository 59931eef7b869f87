namespace Glimvale.Engine.Input;

/// <summary>Everything the host read from its devices for one frame.</summary>
public sealed class InputSnapshot
{
}
