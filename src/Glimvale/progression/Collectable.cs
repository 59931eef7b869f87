using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;
using Glimvale.World;

namespace Glimvale.Progression;

/// <summary>
/// A coin on a tile. It stays hidden until the player's activation volume reaches it, and is collected when the
/// piece itself touches it while visible.
/// </summary>
public sealed class Collectable : Behaviour
{
    public int _tileIndex;
    public ParticleSystem? _onTakenEffect;
    public ParticleSystem? _glowEffect;
    public ParticleSystem? _sparks;
    public MeshRenderer? _meshRenderer;
    public bool isTaken;

    protected override void Start()
    {
        TileScript? tile = WorldInitializer.findTile(_tileIndex);
        if (tile != null)
        {
            Transform.SetParent(tile.Transform);
            Transform.LocalPosition = new Vector3(0f, 0f, -0.675f);
        }
        // A coin whose tile is missing still hides, so it can never be collected out of place.
        _meshRenderer = GetComponent<MeshRenderer>();
        if (_meshRenderer != null)
            _meshRenderer.Enabled = false;
    }

    private bool IsVisible => _meshRenderer?.Enabled == true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(TAGS.PLAYER_TAG) && IsVisible)
        {
            AudioManager.instance?.PlaySoundIgnorePosition("item_collected");
            _glowEffect?.Stop();
            _sparks?.Stop();
            Transform.Rotation = Quaternion.Identity;
            _onTakenEffect?.Play();
            _meshRenderer!.Enabled = false;
            isTaken = true;
            GameVariables.ITEMS_COLLECTED++;
        }
        if (other.CompareTag(TAGS.PLAYER_TRIGGER) && !isTaken && _meshRenderer != null)
        {
            _meshRenderer.Enabled = true;
            _glowEffect?.Play();
            _sparks?.Play();
        }
    }
}
