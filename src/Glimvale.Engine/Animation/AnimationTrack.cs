using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Animation;

/// <summary>
/// One animated value of one object. The object is named by a path from the animator's object: "" is the object
/// itself, "arm/hand" its child "arm"'s child "hand".
/// </summary>
public abstract class AnimationTrack
{
    private readonly string[] _segments;

    protected AnimationTrack(string path)
    {
        Path = path ?? "";
        _segments = Path.Split('/', StringSplitOptions.RemoveEmptyEntries);
    }

    public string Path { get; }

    public abstract int KeyCount { get; }

    /// <summary>Time of the last key.</summary>
    public abstract float EndTime { get; }

    /// <summary>Sets the track's value at <paramref name="time"/> (seconds into the clip) on its object.</summary>
    internal abstract void Apply(SceneObject target, float time);

    /// <summary>The object this track animates under <paramref name="root"/>, inactive ones included; null when the path leads nowhere.</summary>
    internal SceneObject? Resolve(SceneObject root)
    {
        Transform current = root.Transform;
        foreach (string segment in _segments)
        {
            Transform? next = null;
            for (int i = 0; i < current.ChildCount; i++)
            {
                Transform child = current.GetChild(i);
                if (child.SceneObject.Name == segment && !child.SceneObject.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
                return null;
            current = next;
        }
        return current.SceneObject;
    }
}
