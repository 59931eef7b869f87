using Glimvale.Engine.Input;

namespace Glimvale.Engine.UI;

/// <summary>Routes pointer input to screen buttons.</summary>
public sealed class UiSystem
{
    internal void ProcessPointer(InputState input)
    {
    }
}
