using System.Collections;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;

namespace Glimvale.World;

/// <summary>Holds a diagonal body below the floor and raises it into view when the player's activation volume arrives.</summary>
public sealed class TileDirectionDiagonal : Behaviour
{
    private Transform? _body;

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
        StartRoutine(Raise(_body));
    }

    private static IEnumerator Raise(Transform body)
    {
        Vector3 from = body.LocalPosition;
        yield return Timed.Over(0.5f, f => body.LocalPosition = Vector3.Lerp(from, Vector3.Zero, f));
    }
}
