using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Animation;

/// <summary>
/// Runs a controller on this object: holds its own parameter values, the current state and the time in it, and
/// each frame (after routines, before late callbacks) follows one transition at most, advances the time and poses
/// the clip's targets. Tracks find their objects by path the first time a state plays and keep them.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private int _revision = -1;
    private float[] _values = Array.Empty<float>();
    private SceneObject?[]?[] _targets = Array.Empty<SceneObject?[]?>();
    private AnimatorState? _state;
    private float _time;
    private float _speed = 1f;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
                return;
            _controller = value;
            Reset();
        }
    }

    /// <summary>Multiplies every state's speed; 0 holds the pose.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : _speed;
    }

    public AnimatorState? CurrentState => Sync() ? _state : null;

    /// <summary>The current state's name on the only layer, or "" without a controller.</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Time in the current state in runs of its clip: 0.5 halfway through the first run, 2.25 a quarter into the third.</summary>
    public float NormalizedTime => CurrentState is { } state ? _time / state.CycleLength : 0f;

    public bool IsInState(string name) => CurrentState?.Name == name;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>Switches to the named state at once, from its start or from <paramref name="normalizedTime"/>; the pose follows on the next animator update.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!Sync())
        {
            Log.Error($"Animator on '{OwnerName}' cannot play '{stateName}': it has no controller.");
            return;
        }
        AnimatorState? state = _controller!.FindState(stateName);
        if (state == null)
        {
            Log.Error($"Animator on '{OwnerName}': controller '{_controller.Name}' has no state '{stateName}'.");
            return;
        }
        Enter(state, float.IsFinite(normalizedTime) ? normalizedTime * state.CycleLength : 0f);
    }

    protected override void OnEnable() => Runtime.Current.Animation.Register(this);

    protected override void OnDisable() => Runtime.Current.Animation.Unregister(this);

    protected internal override void OnCloned(Component source)
    {
        // A copy gets parameter values and target lists of its own, starting from the controller's defaults.
        _values = Array.Empty<float>();
        _targets = Array.Empty<SceneObject?[]?>();
        Reset();
    }

    /// <summary>One animator step: at most one transition, then time, then the pose.</summary>
    internal void Advance(float deltaTime)
    {
        if (!Sync())
            return;
        AnimatorTransition? next = FindTransition();
        if (next != null)
        {
            next.ConsumeTriggers(_values);
            Enter(next.To, 0f);
        }
        AnimatorState state = _state!;
        _time += deltaTime * state.Speed * _speed;
        if (state.Clip != null)
            Pose(state, state.Clip.ClipTime(_time));
    }

    private AnimatorTransition? FindTransition()
    {
        AnimatorController controller = _controller!;
        float normalized = _time / _state!.CycleLength;
        IReadOnlyList<AnimatorTransition> any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            if ((t.To != _state || t.CanTransitionToSelf) && t.Passes(_values, normalized))
                return t;
        }
        IReadOnlyList<AnimatorTransition> own = _state.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (own[i].Passes(_values, normalized))
                return own[i];
        }
        return null;
    }

    private void Pose(AnimatorState state, float clipTime)
    {
        IReadOnlyList<AnimationTrack> tracks = state.Clip!.Tracks;
        SceneObject?[]? targets = _targets[state.Index];
        if (targets == null || targets.Length != tracks.Count)
            targets = _targets[state.Index] = ResolveTargets(state.Clip);
        for (int i = 0; i < tracks.Count; i++)
        {
            SceneObject? target = targets[i];
            if (target != null && target.IsDestroyed)
                target = targets[i] = tracks[i].Resolve(SceneObject);
            if (target != null)
                tracks[i].Apply(target, clipTime);
        }
    }

    private SceneObject?[] ResolveTargets(AnimationClip clip)
    {
        var targets = new SceneObject?[clip.Tracks.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            targets[i] = clip.Tracks[i].Resolve(SceneObject);
            if (targets[i] == null)
                Log.Error($"Animator on '{OwnerName}': clip '{clip.Name}' animates '{clip.Tracks[i].Path}', which is not under it; that track is skipped.");
        }
        return targets;
    }

    private void Enter(AnimatorState state, float time)
    {
        _state = state;
        _time = time;
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        int index = Find(name, type);
        if (index >= 0)
            _values[index] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        int index = Find(name, type);
        return index >= 0 ? _values[index] : 0f;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        if (!Sync())
            return -1;
        int index = _controller!.ParameterIndex(name);
        if (index >= 0 && _controller.Parameters[index].Type == type)
            return index;
        if (_controller.FirstReport(name ?? ""))
        {
            Log.Warning(index < 0
                ? $"Controller '{_controller.Name}' has no parameter '{name}' (used by the animator on '{OwnerName}')."
                : $"Controller '{_controller.Name}': '{name}' is a {_controller.Parameters[index].Type}, not a {type} (used by the animator on '{OwnerName}').");
        }
        return -1;
    }

    private void Reset()
    {
        _revision = -1;
        _state = null;
        _time = 0f;
    }

    /// <summary>Brings this animator's values and caches in line with its controller; false when it has none or it has no states.</summary>
    private bool Sync()
    {
        AnimatorController? controller = _controller;
        if (controller == null)
            return false;
        if (_revision != controller.Revision)
        {
            int known = _revision < 0 ? 0 : _values.Length;
            if (_revision < 0)
                _targets = Array.Empty<SceneObject?[]?>();
            Array.Resize(ref _values, controller.Parameters.Count);
            for (int i = known; i < _values.Length; i++)
                _values[i] = controller.Parameters[i].DefaultValue;
            Array.Resize(ref _targets, controller.States.Count);
            _revision = controller.Revision;
        }
        _state ??= controller.DefaultState;
        return _state != null;
    }

    private string OwnerName => IsAttached ? SceneObject.Name : "?";
}
