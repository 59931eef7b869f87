using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Scenes;

/// <summary>Records every callback it gets into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public List<string> Journal = new();
    public string Label = "p";

    /// <summary>The journal without fixed steps, for tests about frame callbacks.</summary>
    public IEnumerable<string> FrameJournal => Journal.Where(j => !j.EndsWith(".FixedUpdate", StringComparison.Ordinal));

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void Update() => Note("Update");

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter:" + other.Name);

    protected override void OnTriggerExit(Collider other) => Note("TriggerExit:" + other.Name);
}
