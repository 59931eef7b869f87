/*
 * Lights up a safe tile's chains through one animator flag; show() also enables the renderer and
 * the second child, while hide() only clears the flag and leaves both switched on.
 */
using Glimvale.Core;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.World;

/// <summary>The chains of a safe tile, shown while the piece stands on it.</summary>
public sealed class SafeTileChains : Behaviour
{
    public Animator? _animator;
    public MeshRenderer? _meshRenderer;

    protected override void Start() => _animator = GetComponent<Animator>();

    public void show()
    {
        if (_meshRenderer != null)
            _meshRenderer.Enabled = true;
        // Child 1 exists only with at least two children, hence the test against 1.
        if (Transform.ChildCount > 1)
            Transform.GetChild(1).SceneObject.SetActive(true);
        (_animator ?? GetComponent<Animator>())?.SetBool(AnimationNames.CHAIN_SAFE_TILE, true);
    }

    public void hide() => (_animator ?? GetComponent<Animator>())?.SetBool(AnimationNames.CHAIN_SAFE_TILE, false);
}
