using System.Globalization;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.World;

namespace Glimvale.Hazards;

/// <summary>
/// A spike on its tile: attaches to the tile, joins the level's spike clock, and is raised, armed, disarmed and
/// sunk by it once it has landed. The spike that killed the player stays up and armed until the game continues.
/// </summary>
public sealed class EnemySpikeController : Behaviour
{
    public int _tileIndex;
    public Animator? _spikeAnimator;
    public FallingObject? _fallingObject;
    public SkinnedMeshRenderer? _renderer;
    public BoxCollider? _boxCollider;
    public bool remainOpen;
    public Transform? _goSign;
    public Transform? _stopSign;

    private Material? _material;

    /// <summary>Landed on its tile (a spike without a falling object counts as resting there).</summary>
    public bool HasLanded => _fallingObject == null || _fallingObject._hasLanded;

    protected override void Start()
    {
        if (int.TryParse(Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
            _tileIndex = index;
        _spikeAnimator = GetComponent<Animator>();
        _goSign?.SceneObject.SetActive(false);
        _stopSign?.SceneObject.SetActive(false);
        _fallingObject = GetComponent<FallingObject>();
        _renderer = GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        _material = _renderer?.Material;

        TileScript? tile = WorldInitializer.findTile(_tileIndex);
        if (tile != null)
        {
            Transform.SetParent(tile.Transform, worldPositionStays: true);
            Transform.LocalPosition = new Vector3(0f, 0f, Transform.LocalPosition.Z - 0.1f);
        }
        _boxCollider?.SceneObject.SetActive(true);
        EventManager.StartListening(Events.REVIVE_EVENT, onRevive);
        SpikeControllerClock.instance?.addSpike(this);
    }

    protected override void OnDestroy() => EventManager.StopListening(Events.REVIVE_EVENT, onRevive);

    /// <summary>Arms or disarms the spike: its deadly collider, its look and, where signs are shown, its signs.</summary>
    internal void SetArmed(bool armed, Color emission, string emissionProperty, bool showSigns)
    {
        if (_boxCollider != null)
            _boxCollider.Enabled = armed;
        _material?.SetColor(emissionProperty, emission);
        if (!showSigns)
            return;
        _stopSign?.SceneObject.SetActive(armed);
        _goSign?.SceneObject.SetActive(!armed);
    }

    public void onLand() => Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);

    public void onKill()
    {
        if (_spikeAnimator != null)
        {
            _spikeAnimator.SetBool(AnimationNames.FREEZE_SPIKES_ANIMATION, true);
            _spikeAnimator.SetBool(AnimationNames.HIDE_SPIKES_ANIMATION, false);
            _spikeAnimator.SetBool(AnimationNames.SHOW_SPIKES_ANIMATION, false);
        }
        remainOpen = true;
    }

    public void onRevive()
    {
        remainOpen = false;
        _spikeAnimator?.SetBool(AnimationNames.FREEZE_SPIKES_ANIMATION, false);
    }
}
