using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Animation;

/// <summary>
/// A state machine definition built in code and shared by every animator that uses it: parameters with their
/// defaults, states with their clips, and the transitions between them. Parameter values live in each animator.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private AnimatorState? _defaultState;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value != null && value.Controller != this)
            {
                Log.Error($"Controller '{Name}': state '{value.Name}' belongs to another controller and cannot be its default.");
                return;
            }
            _defaultState = value;
        }
    }

    /// <summary>Changes whenever parameters or states are added, so animators already running can catch up.</summary>
    internal int Revision { get; private set; }

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>Adds a state; a second state of the same name is refused (logged) and the first returned.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (_stateByName.TryGetValue(name, out AnimatorState? existing))
        {
            Log.Error($"Controller '{Name}' already has a state '{name}'; the second one was not added.");
            return existing;
        }
        var state = new AnimatorState(this, name, clip, float.IsFinite(speed) ? speed : 1f, _states.Count);
        _states.Add(state);
        _stateByName.Add(name, state);
        _defaultState ??= state;
        Revision++;
        return state;
    }

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        var transition = new AnimatorTransition(this, from, to);
        from.AddTransition(transition);
        return transition;
    }

    /// <summary>A transition checked from every state, before the current state's own ones.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var transition = new AnimatorTransition(this, null, to);
        _anyState.Add(transition);
        return transition;
    }

    /// <summary>Index of the parameter, or −1.</summary>
    internal int ParameterIndex(string name) => name != null && _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>True the first time a problem about <paramref name="key"/> comes up, so per-frame calls log it once.</summary>
    internal bool FirstReport(string key) => _reported.Add(key);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        if (string.IsNullOrEmpty(name) || _parameterIndex.ContainsKey(name))
        {
            Log.Error($"Controller '{Name}': parameter '{name}' is empty or already declared; the second one was not added.");
            return this;
        }
        _parameterIndex.Add(name, _parameters.Count);
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        Revision++;
        return this;
    }
}
