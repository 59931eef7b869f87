using System.Numerics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Player;

/// <summary>Keeps its object at the piece's x and z plus a forward offset, at the height the piece had at the start.</summary>
public sealed class PlayerFloorActivatorController : Behaviour
{
    public Transform? _playerTransform;
    public float _offsetZ;
    private float _playerYpos;

    protected override void Start() => _playerYpos = _playerTransform?.Position.Y ?? 0f;

    protected override void Update()
    {
        if (_playerTransform == null)
            return;
        Vector3 piece = _playerTransform.Position;
        Transform.Position = new Vector3(piece.X, _playerYpos, piece.Z + _offsetZ);
    }
}
