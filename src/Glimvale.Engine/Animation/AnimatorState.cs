namespace Glimvale.Engine.Animation;

/// <summary>A state of a controller: the clip it plays (none for an empty state), at what speed, and where it can go.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed, int index)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal int Index { get; }

    /// <summary>What one normalised unit of time is, in seconds. An empty or zero-length state counts one second.</summary>
    internal float CycleLength => Clip is { Length: > 0f } clip ? clip.Length : 1f;

    internal void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);
}
