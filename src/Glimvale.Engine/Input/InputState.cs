namespace Glimvale.Engine.Input;

/// <summary>The input of the current frame, as game code reads it.</summary>
public sealed class InputState
{
    internal void BeginFrame(InputSnapshot? snapshot)
    {
    }
}
