/*
 * Lights the portal when the player's collider enters a trigger placed ahead of it. Start hangs
 * the trigger on its tile and hides the distort plane, and the trigger handler plays the glow
 * effects.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.World;

/// <summary>A trigger shortly before the portal that lights the portal up as the piece approaches.</summary>
public sealed class FinishPortalSpawner : Behaviour
{
    public int _tileIndex;
    public ParticleSystem? _initialGlow;
    public ParticleSystem? _finalPortalGlow;
    public ParticleSystem? _finalPortalOutline;
    public SceneObject? _distortPlane;
    public BoxCollider? _boxCollider;

    protected override void Start()
    {
        TileScript? tile = WorldInitializer.findTile(_tileIndex);
        if (tile != null)
        {
            // The parent is set first because the offset is local to the tile; with no tile found,
            // the trigger stays where it was placed.
            Transform.SetParent(tile.Transform);
            Transform.LocalPosition = new Vector3(0f, -0.05f, 0.35f);
        }
        _boxCollider = GetComponent<BoxCollider>();
        _distortPlane?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TAG))
            return;
        _initialGlow?.Play();
        _finalPortalGlow?.Play();
        _finalPortalOutline?.Play();
        // Disabling the collider makes this happen once, so the effects are not restarted.
        if (_boxCollider != null)
            _boxCollider.Enabled = false;
    }
}
