/*
 * Connects senders and listeners by event name without either knowing the other. The static
 * methods find the bus through instance, which caches the scene's EventManager, and a dictionary
 * on that object holds one GameEvent per name. Listeners belong to that object, so a bus found
 * later starts with none of them.
 */
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Core;

/// <summary>The named-event bus, carried by one scene object; found on demand in the loaded scene.</summary>
public sealed class EventManager : Behaviour
{
    private static EventManager? eventManager;

    /// <summary>
    /// Registers a reset that clears the cached bus, since a static field would otherwise outlive
    /// the scene it came from.
    /// </summary>
    static EventManager() => StaticState.Register(typeof(EventManager), () => eventManager = null);

    private Dictionary<string, GameEvent>? _eventDictionary;

    public static EventManager? instance
    {
        get
        {
            if (!eventManager.IsMissing())
                return eventManager;
            eventManager = FindObjectOfType<EventManager>();
            if (eventManager == null)
            {
                Log.Error("One active EventManager must be present in the scene; none was found.");
                return null;
            }
            eventManager.Init();
            return eventManager;
        }
    }

    /// <summary>
    /// Repeated calls are harmless: an existing dictionary is kept with its listeners.
    /// </summary>
    public void Init() => _eventDictionary ??= new Dictionary<string, GameEvent>(StringComparer.Ordinal);

    public static void StartListening(string eventName, Action listener)
    {
        EventManager? bus = instance;
        if (bus == null)
            return;
        bus.Init();
        if (!bus._eventDictionary!.TryGetValue(eventName, out GameEvent? thisEvent))
        {
            thisEvent = new GameEvent();
            bus._eventDictionary[eventName] = thisEvent;
        }
        thisEvent.AddListener(listener);
    }

    public static void StopListening(string eventName, Action listener)
    {
        // Reads the field, not instance, so unsubscribing when the bus is gone neither searches
        // the scene nor logs an error.
        if (eventManager.IsMissing())
            return;
        if (eventManager!._eventDictionary != null && eventManager._eventDictionary.TryGetValue(eventName, out GameEvent? thisEvent))
            thisEvent.RemoveListener(listener);
    }

    public static void TriggerEvent(string eventName)
    {
        EventManager? bus = instance;
        if (bus?._eventDictionary == null)
            return;
        // An event nobody has listened to has no entry, and triggering it does nothing.
        if (bus._eventDictionary.TryGetValue(eventName, out GameEvent? thisEvent))
            thisEvent.Invoke();
    }

    private static T? FindObjectOfType<T>() where T : class => SceneObject.FindObjectOfType<T>();
}
