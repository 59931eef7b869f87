using System.Collections;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Routines;

namespace Glimvale.Engine.Scenes;

/// <summary>
/// The base of every scripted component. The engine calls, for a behaviour whose object is live (in a loaded scene):
/// <list type="number">
/// <item><see cref="Awake"/> once, when the behaviour is created on an active object (or when its object first becomes active);</item>
/// <item><see cref="OnEnable"/> each time it becomes active and enabled;</item>
/// <item><see cref="Start"/> once, before its first fixed step or frame callback;</item>
/// <item>every fixed physics step: <see cref="FixedUpdate"/>, then the physics step delivers <see cref="OnTriggerEnter"/>,
/// <see cref="OnTriggerExit"/> and <see cref="OnCollisionEnter"/>;</item>
/// <item>every frame: <see cref="Update"/>, then due routines and delayed calls, then animators, then <see cref="LateUpdate"/>;
/// particle hits (<see cref="OnParticleCollision"/>) come with the particle simulation after that;</item>
/// <item><see cref="OnDisable"/> when it stops being active and enabled, and <see cref="OnDestroy"/> when destroyed.</item>
/// </list>
/// An inactive object's behaviours, and disabled behaviours, get no frame, step or contact callbacks.
/// Read other objects in Start, not in Awake: in Awake the rest of the scene may not exist yet.
/// Routines and delayed calls end when the object is destroyed or deactivated.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableNotified;
    internal CallbackMask Callbacks;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (IsAttached && SceneObject.IsLive)
                Runtime.Current.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, created and not destroyed.</summary>
    public bool IsActiveAndEnabled => EnableNotified && !IsDestroyed;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Another collider started to overlap one of this object's colliders, at least one of them a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>That overlap ended, or the other collider was disabled, deactivated or destroyed while inside.</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid body of this object met another solid collider.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>A particle of this object's particle system hit <paramref name="other"/>, or a particle hit this object.</summary>
    protected virtual void OnParticleCollision(SceneObject other)
    {
    }

    /// <summary>Starts a routine and runs it to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    /// <summary>Stops a routine started on any behaviour; a finished or null routine is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public DelayedCall Invoke(Action action, float delaySeconds) => Runtime.Current.Routines.Delay(this, action, delaySeconds, realTime: false);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of real time, also while the game clock is stopped.</summary>
    public DelayedCall InvokeRealtime(Action action, float delaySeconds) => Runtime.Current.Routines.Delay(this, action, delaySeconds, realTime: true);

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void CallParticleCollision(SceneObject other) => OnParticleCollision(other);
}

/// <summary>Which per-step callbacks a behaviour type overrides; the engine ticks only those.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
