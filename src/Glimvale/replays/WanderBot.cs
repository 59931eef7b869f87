using System.Numerics;
using Glimvale.Content;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Input;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Player;
using Glimvale.World;

namespace Glimvale.Replays;

/// <summary>
/// A random but sensible player: mostly forward, sometimes sideways or back, now and then a pause, and never a
/// swipe towards a cell with no floor or a hazard in it now, nor onto an arrow that points at open water; on a moving
/// tile it mostly waits to be carried. It does not look for switches or learn a hazard's rhythm, so what kills it is
/// what a hurried new player meets. Each move is swiped through the <see cref="MoveBot"/>, as the shipped routes are.
/// It draws from its own random source so that the game's own sequence is the same as in any other run.
/// </summary>
public sealed class WanderBot : IInputScript
{
    private const float CellSize = 2f;

    /// <summary>A pause lasts a quarter of a second to a second, at 90 frames a second.</summary>
    private const int MinWaitFrames = 22;
    private const int MaxWaitFrames = 90;
    private static readonly Vector3 s_probeHalfExtents = new(0.3f, 2f, 0.3f);

    private readonly RandomSource _random;
    private readonly Collider[] _hits = new Collider[4];
    private readonly InputSnapshot _idle = new();
    private MoveBot? _current;
    private long _waitUntil;

    public WanderBot(ulong seed) => _random = new RandomSource(seed);

    public InputSnapshot? InputFor(long frame)
    {
        if (_current != null && !_current.IsFinished)
            return _current.InputFor(frame);
        if (frame < _waitUntil || !MoveBot.PieceIsFree || PlayerStates.HAS_FINISHED)
            return _idle;
        char move = NextMove();
        if (move == '.')
        {
            _waitUntil = frame + _random.Range(MinWaitFrames, MaxWaitFrames);
            return _idle;
        }
        _current = new MoveBot(move.ToString());
        return _current.InputFor(frame);
    }

    private char NextMove()
    {
        float roll = _random.Value;
        if (roll < 0.12f || (OnFerry() && roll < 0.9f))
            return '.';
        char wanted = roll < 0.6f ? 'F' : roll < 0.75f ? 'L' : roll < 0.9f ? 'R' : 'B';
        if (HasFloor(wanted))
            return wanted;
        // The way it wanted is open water: forward when that is open, else any open way, else wait for a change.
        if (HasFloor('F'))
            return 'F';
        int open = 0;
        foreach (char other in "LRB")
            open += HasFloor(other) ? 1 : 0;
        int pick = _random.Range(0, open);
        foreach (char other in "LRB")
        {
            if (HasFloor(other) && pick-- == 0)
                return other;
        }
        return '.';
    }

    /// <summary>
    /// Floor and no hazard in the cell that way now (a moving tile only once it has stopped); when it is an arrow,
    /// floor where the arrow sends the piece too (a player reads the arrow and the spike in front of them, not the
    /// puzzle or the rhythm behind them).
    /// </summary>
    private bool HasFloor(char move)
    {
        if (Piece() is not Vector3 at)
            return false;
        Vector3 target = new(Snap(at.X) + Offset(move).X * CellSize, at.Y, Snap(at.Z) + Offset(move).Y * CellSize);
        if (HazardWhereThePieceWouldBe(target))
            return false;
        int hits = Probe(target, Layers.FloorMask);
        for (int i = 0; i < hits; i++)
        {
            if (_hits[i].GetComponent<MovingTileScript>()?._gridFloorConstructor is { _isInTransition: true })
                return false;
            if (_hits[i].GetComponent<TileScript>() is { _isDirection: true } arrow)
            {
                Vector2 sent = Offset(arrow._moveDirection) * (arrow._doubleDir ? 2f : 1f) * CellSize;
                return Probe(target + new Vector3(sent.X, 0f, sent.Y), Layers.FloorMask) > 0;
            }
        }
        return hits > 0;
    }

    /// <summary>A hazard in the piece's own contact box moved to the target cell (a cube bobbing high above it is not).</summary>
    private bool HazardWhereThePieceWouldBe(Vector3 target)
    {
        if (SceneObject.FindObjectOfType<PlayerController>()?.Transform is not Transform body)
            return false;
        Vector3 centre = new(target.X, body.Position.Y, target.Z);
        return PhysicsQuery.OverlapBox(centre, body.LocalScale * 0.5f, Quaternion.Identity, Layers.HazardMask, _hits, includeTriggers: true) > 0;
    }

    /// <summary>Standing on a moving tile: a player waits to be carried.</summary>
    private bool OnFerry()
    {
        if (Piece() is not Vector3 at)
            return false;
        int hits = Probe(at, Layers.FloorMask);
        for (int i = 0; i < hits; i++)
        {
            if (_hits[i].GetComponent<MovingTileScript>() != null)
                return true;
        }
        return false;
    }

    private static Vector3? Piece() => SceneObject.FindObjectOfType<PlayerMotor>()?.Transform.Position;

    private int Probe(Vector3 at, LayerMask mask) =>
        PhysicsQuery.OverlapBox(at, s_probeHalfExtents, Quaternion.Identity, mask, _hits, includeTriggers: true);

    private static float Snap(float v) => MathF.Round(v / CellSize) * CellSize;

    private static Vector2 Offset(char move) => Offset(move switch
    {
        'F' => MoveDirections.Forward,
        'B' => MoveDirections.Backward,
        'L' => MoveDirections.Left,
        _ => MoveDirections.Right,
    });

    /// <summary>The grid step of a swipe or an arrow: x across, y along the level.</summary>
    private static Vector2 Offset(MoveDirections direction) => direction switch
    {
        MoveDirections.Forward => Vector2.UnitY,
        MoveDirections.Backward => -Vector2.UnitY,
        MoveDirections.Left => -Vector2.UnitX,
        MoveDirections.Right => Vector2.UnitX,
        _ => Vector2.Zero,
    };
}
