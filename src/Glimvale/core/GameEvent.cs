using Glimvale.Engine.Scenes;

namespace Glimvale.Core;

/// <summary>The callbacks of one named event, called in the order they were added.</summary>
public sealed class GameEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.RemoveAll(l => l == listener);

    /// <summary>Calls every listener; those whose owning behaviour has been destroyed are skipped.</summary>
    public void Invoke()
    {
        int count = _listeners.Count;
        for (int i = 0; i < count && i < _listeners.Count; i++)
        {
            Action listener = _listeners[i];
            if (listener.Target is Component owner && owner.IsDestroyed)
                continue;
            listener();
        }
    }
}
