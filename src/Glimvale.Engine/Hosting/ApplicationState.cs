using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Hosting;

/// <summary>
/// What the host knows about the application as a whole: whether its window has the player's attention, and whether
/// the game asked to quit. The host reports focus between frames; the pause screen listens to <see cref="FocusChanged"/>.
/// </summary>
public sealed class ApplicationState
{
    /// <summary>True while the window has the keyboard focus; headless runs are always focused.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Set by <see cref="RequestQuit"/>; the host ends its loop after the current frame.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Raised with the new state when the focus comes or goes.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Called by the host; a repeated report of the same state is ignored.</summary>
    public void SetFocused(bool focused)
    {
        if (focused == IsFocused)
            return;
        IsFocused = focused;
        Action<bool>? handlers = FocusChanged;
        if (handlers == null)
            return;
        // One listener failing must not keep the others from hearing, nor take the host down.
        foreach (Delegate handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<bool>)handler)(focused);
            }
            catch (Exception e)
            {
                Log.Error($"A focus listener failed: {e}");
            }
        }
    }

    public void RequestQuit() => IsQuitRequested = true;
}
