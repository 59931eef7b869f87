using System.Numerics;
using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Scenes;

/// <summary>Copies template objects into the scene, and keeps the game's resource templates by path.</summary>
public static class Templates
{
    /// <summary>
    /// A copy of <paramref name="template"/> with all its components and values, in the active scene (or under
    /// <paramref name="parent"/>). Its behaviours are created once the whole copy exists.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        Runtime runtime = Runtime.Current;
        Scene scene = parent?.SceneObject.Scene ?? runtime.Scenes.CreationScene;
        SceneObject copy = ObjectCloner.CloneTree(template, scene, parent);
        if (scene.IsLoaded)
            runtime.Lifecycle.OnBecameLive(copy);
        return copy;
    }

    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Runtime runtime = Runtime.Current;
        Scene scene = parent?.SceneObject.Scene ?? runtime.Scenes.CreationScene;
        SceneObject copy = ObjectCloner.CloneTree(template, scene, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        if (scene.IsLoaded)
            runtime.Lifecycle.OnBecameLive(copy);
        return copy;
    }

    public static T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        SceneObject copy = Instantiate(templateComponent.SceneObject, parent);
        return FindCounterpart(templateComponent, copy);
    }

    private static T FindCounterpart<T>(T templateComponent, SceneObject copy) where T : Component
    {
        int index = 0;
        foreach (Component c in templateComponent.SceneObject.Components)
        {
            if (ReferenceEquals(c, templateComponent))
                break;
            index++;
        }
        return (T)copy.Components[index];
    }
}

/// <summary>
/// Templates the game loads by path ("tiles/plain_tile"...). Each is built once, on first request, by the function
/// registered for its path, and lives outside every scene.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, Func<SceneObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _built = new(StringComparer.Ordinal);

    public void Register(string path, Func<SceneObject> build) => _builders[path] = build;

    public bool Contains(string path) => _builders.ContainsKey(path);

    /// <summary>The template at <paramref name="path"/>, or null (with a log error) when none is registered.</summary>
    public SceneObject? Load(string path)
    {
        if (_built.TryGetValue(path, out SceneObject? cached) && !cached.IsDestroyed)
            return cached;
        if (!_builders.TryGetValue(path, out Func<SceneObject>? build))
        {
            Platform.Log.Error($"No resource is registered at '{path}'.");
            return null;
        }
        SceneObject template = build();
        if (template.Scene.IsLoaded)
            throw new InvalidOperationException($"The builder of resource '{path}' must make a template (SceneObject.CreateTemplate), not a scene object.");
        _built[path] = template;
        return template;
    }
}
