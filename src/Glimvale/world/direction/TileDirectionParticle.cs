/*
 * Reveals an arrow when a collider tagged PLAYER_TRIGGER enters, using whichever component Start
 * found: a particle system plays at once, while a mesh, hidden at Start, is enabled by ShowMesh
 * after a delay of 0.3.
 */
using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.World;

/// <summary>An arrow effect that starts when the player's activation volume reaches it.</summary>
public sealed class TileDirectionParticle : Behaviour
{
    private ParticleSystem? _particleSystem;
    private MeshRenderer? _meshRenderer;

    protected override void Start()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        // The particle system takes precedence: _meshRenderer then stays null, and a mesh on the
        // same object is left as it was.
        if (_particleSystem != null)
            return;
        _meshRenderer = GetComponent<MeshRenderer>();
        if (_meshRenderer != null)
            _meshRenderer.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TRIGGER))
            return;
        if (_particleSystem != null)
            _particleSystem.Play();
        else if (_meshRenderer != null)
            Invoke(ShowMesh, 0.3f);
    }

    private void ShowMesh()
    {
        if (_meshRenderer != null)
            _meshRenderer.Enabled = true;
    }
}
