namespace Glimvale.Engine.Scenes;

/// <summary>Anything attached to a scene object. The object's <see cref="Scenes.Transform"/> is its first component.</summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>True once the component or its object has been destroyed (or its scene unloaded).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Slot of this component in the one engine system that tracks it (colliders, particle systems, ...); −1 when untracked.</summary>
    internal int SystemSlot = -1;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal bool IsAttached => _sceneObject != null;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Called on a fresh copy right after its fields were copied from <paramref name="source"/>; engine components fix up private state here.</summary>
    protected internal virtual void OnCloned(Component source)
    {
    }

    public override string ToString() => $"{GetType().Name} on {(_sceneObject?.Name ?? "<detached>")}";
}

public static class ComponentExtensions
{
    /// <summary>True when the reference is null or names a destroyed component: the engine's "missing object".</summary>
    public static bool IsMissing(this Component? component) =>
        component is null || component.IsDestroyed || !component.IsAttached || component.SceneObject.IsMissing();

    /// <summary>Null, destroyed, or left over from an earlier runtime (a finished test or replay in the same process).</summary>
    public static bool IsMissing(this SceneObject? sceneObject) =>
        sceneObject is null || sceneObject.IsDestroyed || !Hosting.Runtime.HasCurrent || sceneObject.RuntimeId != Hosting.Runtime.Current.Id;
}
