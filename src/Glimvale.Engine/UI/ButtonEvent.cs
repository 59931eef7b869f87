using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.UI;

/// <summary>
/// The listeners of one button event, called in the order they were added. A listener that throws is logged and
/// the rest still run. Copied with its button: listeners on behaviours of a copied template call the copies.
/// </summary>
[Serializable]
public sealed class ButtonEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners.RemoveAll(l => l == listener);

    public void RemoveAllListeners() => _listeners.Clear();

    // Listeners added while the event runs wait for the next time, so a listener re-adding itself cannot loop.
    internal void Invoke(Component owner, string eventName)
    {
        int count = _listeners.Count;
        for (int i = 0; i < count && i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i]();
            }
            catch (Exception e)
            {
                Log.Error($"A {eventName} listener of button '{owner.Name}' failed: {e}");
            }
        }
    }
}
