/*
 * Turns one floor tile into the place a dead player may continue from. Start ties the marker to
 * its tile and starts listening for the revive event. When the player's collider enters, the
 * marker records a spawn position, publishes itself in PlayerStates.CHECKPOINT and begins a tween
 * that Update steps each frame. On revive it deactivates and unblocks the player.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;

namespace Glimvale.World;

/// <summary>A marker on a tile: touching it makes it the place a dead player may continue from. Its tile never falls.</summary>
public sealed class CheckPointController : Behaviour, ICheckpoint
{
    public int _tileIndex;
    public Vector3 _spawnPosition;
    public Vector3 _scale = Vector3.One;
    public BoxCollider? _boxCollider;
    public ParticleSystem? _particleSystemOutline;
    public ParticleSystem? _mainSystem;
    public CheckpointText? _checkpointText;
    public TileScript? tileScript;

    private const float ReachedSeconds = 0.5f;
    private FrameTween _reached;

    protected override void Start()
    {
        _boxCollider = GetComponent<BoxCollider>();
        _particleSystemOutline = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<ParticleSystem>() : null;
        _mainSystem = GetComponent<ParticleSystem>();
        _checkpointText = SceneObject.Find("CheckpointText")?.GetComponent<CheckpointText>();
        tileScript = WorldInitializer.findTile(_tileIndex);
        // Without a tile the marker switches itself off before it parents or listens to anything.
        if (tileScript == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        Transform.SetParent(tileScript.Transform);
        // Floor tiles are turned 90 degrees about x, so local z is the world's vertical here.
        Transform.LocalPosition = new Vector3(0f, 0f, 0.02f);
        tileScript.setAsSafeTile();
        EventManager.StartListening(Events.REVIVE_EVENT, onRevive);
    }

    public Vector3 getSpawnPosition() => _spawnPosition;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(TAGS.PLAYER_TRIGGER))
        {
            _mainSystem?.Play();
            return;
        }
        if (!other.CompareTag(TAGS.PLAYER_TAG))
            return;
        Vector3 at = Transform.Position;
        // Height is fixed rather than taken from the marker: a marker at (2, 0.1, 10) gives (2,
        // 0.3, 10.15).
        _spawnPosition = new Vector3(at.X, 0.3f, at.Z + 0.15f);
        PlayerStates.CHECKPOINT = this;
        // With the collider off, the checkpoint is reached once and the tween cannot restart.
        if (_boxCollider != null)
            _boxCollider.Enabled = false;
        _checkpointText?.showText();
        _particleSystemOutline?.Stop();
        AudioManager.instance?.PlaySoundIgnorePosition("checkpointsound");
        // Begin returns 0, so the child starts at scale one now and arrives at _scale half a
        // second later.
        if (Transform.ChildCount > 0)
            ScaleVisual(_reached.Begin(ReachedSeconds));
    }

    // The marker's scale steps every frame rather than in a routine, so reaching it allocates nothing.
    protected override void Update()
    {
        if (_reached.Advance(out float f) == TweenStep.Apply)
            ScaleVisual(f);
    }

    protected override void OnDisable() => _reached.Stop();

    private void ScaleVisual(float f)
    {
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).LocalScale = Mathx.Slerp(Vector3.One, _scale, f);
    }

    private void onRevive()
    {
        SceneObject.SetActive(false);
        PlayerStates.IS_BLOCKED = false;
        tileScript?.showChains();
    }
}
