using Glimvale.Engine.Animation;
using Glimvale.Engine.Audio;
using Glimvale.Engine.Input;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Services;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;

namespace Glimvale.Engine.Hosting;

/// <summary>
/// One running game: its scenes, clocks and systems, advanced frame by frame by a host (the window or the headless host).
/// The game's static accessors reach the current runtime through <see cref="Current"/>.
/// </summary>
public sealed class Runtime
{
    /// <summary>At most this many fixed steps run in one frame; together with the clock's delta cap this keeps a slow frame from snowballing.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private static Runtime? s_current;
    [ProcessWideCache("runtime ids stay unique for the whole process")]
    private static int s_lastId;

    static Runtime() => StaticState.Register(typeof(Runtime), () => s_current = null);

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Id = Interlocked.Increment(ref s_lastId);
        s_current = this;
        Clock = new GameClock();
        Lifecycle = new Lifecycle();
        Scenes = new SceneDirector(Lifecycle);
        Routines = new RoutineScheduler(Clock);
        Lifecycle.OwnerEnded = Routines.EndAllOf;
        Random = new RandomSource(options.Seed);
        CosmeticRandom = new RandomSource(options.Seed ^ 0x5DEECE66DUL);
        Platform = options.Platform ?? new PlatformServices();
        Physics = new PhysicsWorld();
        Particles = new ParticleWorld();
        Animation = new AnimationSystem();
        Audio = new AudioSystem();
        Input = new InputState();
        Ui = new UiSystem();
        Rendering = new RenderWorld();
        Scenes.SceneLoading += _ => Rendering.ResetForScene();
    }

    /// <summary>The runtime that game code talks to.</summary>
    public static Runtime Current => s_current ?? throw new InvalidOperationException("No runtime is running.");

    public static bool HasCurrent => s_current != null;

    /// <summary>Unique per runtime in the process.</summary>
    public int Id { get; }

    public GameClock Clock { get; }

    internal Lifecycle Lifecycle { get; }

    public SceneDirector Scenes { get; }

    public RoutineScheduler Routines { get; }

    public ResourceLibrary Resources { get; } = new();

    public RandomSource Random { get; }

    /// <summary>For looks only (sparkles, sways): never read by rules, so effects cannot change a run.</summary>
    public RandomSource CosmeticRandom { get; }

    public PlatformServices Platform { get; }

    public PhysicsWorld Physics { get; }

    public ParticleWorld Particles { get; }

    public AnimationSystem Animation { get; }

    public AudioSystem Audio { get; }

    public InputState Input { get; }

    public UiSystem Ui { get; }

    public RenderWorld Rendering { get; }

    /// <summary>Focus and quit requests, reported by the host.</summary>
    public ApplicationState Application { get; } = new();

    /// <summary>Game services, advertising and analytics, as the host installed them.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Makes this runtime the current one again (hosts that keep several, tests).</summary>
    public void MakeCurrent() => s_current = this;

    /// <summary>Builds the scene at once (no frame in between); hosts call it for the first scene.</summary>
    public bool LoadSceneNow(int buildIndex)
    {
        SceneEntry? entry = SceneDirector.Loadable(Scenes.BuildList.Find(buildIndex), $"Scene index {buildIndex}");
        if (entry == null)
            return false;
        Scenes.LoadNow(entry);
        return true;
    }

    public bool LoadSceneNow(string name)
    {
        SceneEntry? entry = SceneDirector.Loadable(Scenes.BuildList.Find(name), $"Scene '{name}'");
        if (entry == null)
            return false;
        Scenes.LoadNow(entry);
        return true;
    }

    /// <summary>Runs code that builds objects with the behaviours' creation held back until it returns.</summary>
    public void Build(Action build)
    {
        using (Lifecycle.Defer())
            build();
    }

    /// <summary>
    /// One frame. The order is fixed and every rule of play relies on it:
    /// 1. the host's input snapshot becomes this frame's input;
    /// 2. while the accumulated game time holds a fixed step (at most <see cref="MaxFixedStepsPerFrame"/>): pending
    ///    Starts, FixedUpdate on every behaviour, then the physics step, which moves bodies and delivers trigger and
    ///    collision callbacks, then the poses of interpolated objects are noted for smooth drawing;
    /// 3. pending Starts, service completions that are due, screen-pointer and keyboard-focus handling, Update, due routines and delayed calls, animators, LateUpdate,
    ///    then particle simulation with its hit callbacks;
    /// 4. the audio mix for the frame's real time; destroys requested during the frame; a requested scene load.
    /// The host draws after this returns.
    /// </summary>
    public void Frame(float realDeltaSeconds, InputSnapshot? input = null)
    {
        s_current = this;
        Rendering.BeginFrame();
        Clock.BeginFrame(realDeltaSeconds);
        Input.BeginFrame(input);

        int steps = 0;
        while (steps < MaxFixedStepsPerFrame && Clock.TryBeginFixedStep())
        {
            Lifecycle.RunPendingStarts();
            Lifecycle.RunFixedUpdate();
            Physics.Step(Clock.FixedDeltaTime);
            Rendering.CaptureFixedStepPoses();
            Clock.EndFixedStep();
            steps++;
        }
        Clock.EndFixedSteps();

        Lifecycle.RunPendingStarts();
        Services.Completions.Drain(Clock.RealTime);
        Ui.ProcessPointer(Input);
        Ui.ProcessFocus(Input);
        Lifecycle.RunUpdate();
        Routines.Run();
        Animation.Update(Clock.DeltaTime);
        Lifecycle.RunLateUpdate();
        Particles.Simulate(Clock.DeltaTime, Clock.UnscaledDeltaTime);

        Audio.EndFrame(Clock.UnscaledDeltaTime);
        Lifecycle.FlushDestroys();
        Scenes.ProcessBetweenFrames();
    }
}
