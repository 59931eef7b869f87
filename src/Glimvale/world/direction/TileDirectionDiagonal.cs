using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.World;

/// <summary>
/// Holds a diagonal body below the floor and raises it into view in 0.5 s when the player's activation volume
/// arrives, stepped every frame rather than run as a routine.
/// </summary>
public sealed class TileDirectionDiagonal : Behaviour
{
    private const float RaiseSeconds = 0.5f;

    private Transform? _body;
    private FrameTween _raise;
    private Vector3 _raiseFrom;

    protected override void Start()
    {
        if (Transform.ChildCount == 0)
            return;
        _body = Transform.GetChild(0);
        _body.SceneObject.SetActive(false);
        _body.LocalPosition = new Vector3(0f, -5f, 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_body == null || !other.CompareTag(TAGS.PLAYER_TRIGGER) || _body.SceneObject.ActiveSelf)
            return;
        _body.SceneObject.SetActive(true);
        _raiseFrom = _body.LocalPosition;
        _body.LocalPosition = Vector3.Lerp(_raiseFrom, Vector3.Zero, _raise.Begin(RaiseSeconds));
    }

    protected override void Update()
    {
        if (_body != null && _raise.Advance(out float f) == TweenStep.Apply)
            _body.LocalPosition = Vector3.Lerp(_raiseFrom, Vector3.Zero, f);
    }

    protected override void OnDisable() => _raise.Stop();
}
