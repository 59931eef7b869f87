using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Scenes;

/// <summary>
/// Owns the loaded scenes: the active one, the one for objects that survive loads, and an unloaded one holding templates.
/// Loads requested during a frame happen between frames.
/// </summary>
public sealed class SceneDirector
{
    private readonly Lifecycle _lifecycle;
    private SceneEntry? _pendingLoad;
    private SceneLoadOperation? _background;

    internal SceneDirector(Lifecycle lifecycle)
    {
        _lifecycle = lifecycle;
        ActiveScene = new Scene("Untitled", -1, isLoaded: true);
        PersistentScene = new Scene("DontDestroyOnLoad", -1, isLoaded: true);
        TemplateScene = new Scene("Templates", -1, isLoaded: false);
    }

    public SceneBuildList BuildList { get; } = new();

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public Scene TemplateScene { get; }

    /// <summary>Where objects made without a parent go.</summary>
    internal Scene CreationScene => ActiveScene;

    /// <summary>Number of scene loads completed; a load counts when the new scene has been built.</summary>
    public int LoadCount { get; private set; }

    public bool IsLoadPending => _pendingLoad != null;

    /// <summary>Requests a load of the scene at a build index; unknown or unloadable scenes are logged and change nothing.</summary>
    public bool LoadScene(int buildIndex)
    {
        SceneEntry? entry = Loadable(BuildList.Find(buildIndex), $"Scene index {buildIndex}");
        if (entry == null)
            return false;
        _pendingLoad = entry;
        return true;
    }

    public bool LoadScene(string name)
    {
        SceneEntry? entry = Loadable(BuildList.Find(name), $"Scene '{name}'");
        if (entry == null)
            return false;
        _pendingLoad = entry;
        return true;
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        SceneEntry? entry = Loadable(BuildList.Find(buildIndex), $"Scene index {buildIndex}");
        if (entry == null)
            return null;
        _background = new SceneLoadOperation(entry);
        return _background;
    }

    /// <summary>The entry if it exists and its check passes; otherwise logs why and returns null.</summary>
    public static SceneEntry? Loadable(SceneEntry? entry, string what)
    {
        if (entry == null)
        {
            Log.Error($"{what} is not in the build list; nothing was loaded.");
            return null;
        }
        string? problem = entry.Check?.Invoke();
        if (problem != null)
        {
            Log.Error($"{what} cannot be loaded: {problem}");
            return null;
        }
        return entry;
    }

    /// <summary>Builds a scene at once, replacing the active one; used by hosts at start-up and by tests.</summary>
    public void LoadNow(SceneEntry entry)
    {
        _pendingLoad = null;
        UnloadActive();
        ActiveScene = new Scene(entry.Name, entry.BuildIndex, isLoaded: true);
        SceneLoading?.Invoke(ActiveScene);
        using (_lifecycle.Defer())
            entry.Build();
        LoadCount++;
        SceneLoaded?.Invoke(ActiveScene);
    }

    /// <summary>Raised before a new scene is built (render settings reset here) and after it is built.</summary>
    public event Action<Scene>? SceneLoading;

    public event Action<Scene>? SceneLoaded;

    /// <summary>Called by the runtime between frames.</summary>
    internal void ProcessBetweenFrames()
    {
        if (_background != null)
        {
            SceneLoadOperation op = _background;
            if (op.Progress < SceneLoadOperation.HeldProgress)
                op.Progress = MathF.Min(SceneLoadOperation.HeldProgress, op.Progress + SceneLoadOperation.ProgressPerFrame);
            else if (op.AllowSceneActivation)
            {
                _background = null;
                LoadNow(op.Entry);
                op.Progress = 1f;
                op.IsDone = true;
                return;
            }
        }
        if (_pendingLoad != null)
            LoadNow(_pendingLoad);
    }

    private void UnloadActive()
    {
        Scene old = ActiveScene;
        old.IsLoaded = false;
        while (old.RootObjects.Count > 0)
            _lifecycle.DestroyNow(old.RootObjects[^1]);
    }

    internal void MarkPersistent(SceneObject root)
    {
        if (root.Scene == PersistentScene || !root.Scene.IsLoaded)
            return;
        root.Scene.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        SetSceneRecursive(root, PersistentScene);
    }

    private static void SetSceneRecursive(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            SetSceneRecursive(t.GetChild(i).SceneObject, scene);
    }

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return PersistentScene;
        }
    }

    internal SceneObject? FindByName(string name, bool includeInactive)
    {
        return FindIn(ActiveScene) ?? FindIn(PersistentScene);

        // Indexed loops: a lookup during play (a pooled section finding its templates) allocates nothing.
        SceneObject? FindIn(Scene scene)
        {
            IReadOnlyList<SceneObject> roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                SceneObject? found = Search(roots[i]);
                if (found != null)
                    return found;
            }
            return null;
        }

        SceneObject? Search(SceneObject obj)
        {
            if (!includeInactive && !obj.ActiveInHierarchy)
                return null;
            if (obj.Name == name && !obj.IsDestroyed)
                return obj;
            Transform t = obj.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                SceneObject? found = Search(t.GetChild(i).SceneObject);
                if (found != null)
                    return found;
            }
            return null;
        }
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class =>
        FindObjectOfType<T>(ActiveScene, includeInactive) ?? FindObjectOfType<T>(PersistentScene, includeInactive);

    private static T? FindObjectOfType<T>(Scene scene, bool includeInactive) where T : class
    {
        IReadOnlyList<SceneObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            T? found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (Scene scene in new[] { ActiveScene, PersistentScene })
        {
            foreach (SceneObject root in scene.RootObjects)
                results.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }
        return results;
    }
}
