/*
 * Start finds the DoorController on this object's parent and disables it, which holds back its
 * Update. The first collider tagged PLAYER_TRIGGER starts a single timed move, which Update
 * carries out on the door's transform. When the move ends, the door is enabled and initialize
 * hands control to its own cycle.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Hazards;

/// <summary>
/// Keeps its door idle until the player comes near, then slides the door in from the side over
/// <see cref="initializationDuration"/> and sets it going.
/// </summary>
public sealed class DoorHolderController : Behaviour
{
    public float initialOffsetX = 3f;
    public float initializationDuration = 0.8f;
    public bool _isInitialized;
    public DoorController? _doorController;

    private bool _bringingIn;
    private float _start;
    private Vector3 _from;

    protected override void Start()
    {
        _doorController = Transform.Parent?.SceneObject.GetComponent<DoorController>();
        if (_doorController != null)
            _doorController.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // _isInitialized is set on entry and not cleared here, so later triggers cannot restart
        // the move.
        if (_isInitialized || _doorController == null || !other.CompareTag(TAGS.PLAYER_TRIGGER))
            return;
        _isInitialized = true;
        _bringingIn = true;
        _start = Clock.Time;
        _from = _doorController.Transform.Position;
    }

    protected override void Update()
    {
        if (!_bringingIn || _doorController == null)
            return;
        float f = Mathx.Clamp01((Clock.Time - _start) / initializationDuration);
        // The move runs along world X, from the position recorded at the trigger.
        _doorController.Transform.Position = Vector3.Lerp(_from, _from + Vector3.UnitX * initialOffsetX, f);
        if (f < 1f)
            return;
        _bringingIn = false;
        _doorController.Enabled = true;
        // Comes last because initialize takes the door's present position as the start of its
        // first slide.
        _doorController.initialize();
    }
}
