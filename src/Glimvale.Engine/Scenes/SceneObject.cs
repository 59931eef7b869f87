using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Scenes;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag and components, the first of which is its transform.
/// A new object joins the scene of its parent, or the active scene when it has none.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    [ProcessWideCache("instance ids stay unique for the whole process")]
    private static int s_nextInstanceId;

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(name, parent?.SceneObject.Scene ?? Runtime.Current.Scenes.CreationScene, parent)
    {
    }

    internal SceneObject(string name, Scene scene, Transform? parent)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
        RuntimeId = Runtime.HasCurrent ? Runtime.Current.Id : 0;
        Scene = scene;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (parent != null)
        {
            parent.AddChildDirect(Transform);
            ActiveInHierarchy = parent.SceneObject.ActiveInHierarchy;
        }
        else
        {
            scene.AddRoot(this);
            ActiveInHierarchy = true;
        }
    }

    /// <summary>Creates an object outside every loaded scene: a template that gets no callbacks until it is copied into a scene.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, Runtime.Current.Scenes.TemplateScene, null);

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Object layer 0..31, used by physics masks and camera culling.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>Unique per object for the process; pools key on it.</summary>
    public int InstanceId { get; }

    public Transform Transform { get; }

    /// <summary>The runtime that made this object; objects of an earlier runtime count as missing.</summary>
    internal int RuntimeId { get; }

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    internal bool IsQueuedForDestroy { get; set; }

    /// <summary>In a loaded scene: the object gets lifecycle callbacks.</summary>
    public bool IsLive => Scene.IsLoaded && !IsDestroyed;

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour behaviour && IsLive)
            Runtime.Current.Lifecycle.OnBehaviourAdded(behaviour);
    }

    internal void AddClonedComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    internal void RemoveComponentDirect(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>This object's component, else the first in its descendants (depth first, in child order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        T? own = GetComponent<T>();
        if (own != null)
            return own;
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            T? found = t.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>This object's component, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Clears the active flag of an object that is still being copied and has no callbacks yet.</summary>
    internal void SetInactiveBeforeLive()
    {
        _activeSelf = false;
        ActiveInHierarchy = false;
    }

    internal void RefreshActiveInHierarchy()
    {
        bool parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive;
        if (now == ActiveInHierarchy)
            return;
        ActiveInHierarchy = now;
        if (IsLive)
            Runtime.Current.Lifecycle.OnActiveChanged(this, now);
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).SceneObject.RefreshActiveInHierarchy();
    }

    internal void OnHierarchyChanged(Scene oldScene, Scene newScene)
    {
        if (oldScene != newScene)
            MoveToScene(newScene);
        bool wasLive = oldScene.IsLoaded;
        RefreshActiveInHierarchy();
        if (!wasLive && newScene.IsLoaded)
            Runtime.Current.Lifecycle.OnBecameLive(this);
    }

    private void MoveToScene(Scene scene)
    {
        Scene = scene;
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).SceneObject.MoveToScene(scene);
    }

    /// <summary>Keeps this object's root alive across scene loads.</summary>
    public void DontDestroyOnLoad() => Runtime.Current.Scenes.MarkPersistent(Transform.Root.SceneObject);

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject == null || sceneObject.IsDestroyed)
            return;
        Runtime.Current.Lifecycle.QueueDestroy(sceneObject);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
            return;
        if (component is Transform transform)
        {
            Destroy(transform.SceneObject);
            return;
        }
        Runtime.Current.Lifecycle.QueueDestroy(component);
    }

    /// <summary>The first active object with that name in the loaded scenes, in hierarchy order.</summary>
    public static SceneObject? Find(string name) => Runtime.Current.Scenes.FindByName(name, includeInactive: false);

    public static SceneObject? FindIncludingInactive(string name) => Runtime.Current.Scenes.FindByName(name, includeInactive: true);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.Scenes.FindObjectOfType<T>(includeInactive);

    /// <summary>Every such component in the loaded scenes, in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => Name;
}
