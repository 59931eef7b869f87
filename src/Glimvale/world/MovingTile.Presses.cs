using System.Numerics;
using Glimvale.Engine.Scenes;

namespace Glimvale.World;

/// <summary>
/// The sink under a rider and the rise after it, stepped every frame rather than run as routines, so boarding
/// allocates nothing. A press that starts while another still moves does not stop it: both step, oldest first, so the
/// newer one's writes win from its second frame on, as two overlapping routines would have it.
/// </summary>
public sealed partial class MovingTile
{
    private const float PressSeconds = 0.4f;

    private struct Press
    {
        public FrameTween Tween;
        public int Index;
        public Vector3 From, To, TileFrom, TileTo;
        public Transform? Tile;
    }

    private readonly MotionList<Press> _presses = new(4);

    /// <summary>Sinks (or raises) one particle and its own tile object over 0.4 s; both are local to the tile, so they ride along.</summary>
    private void StartPress(int tileIndex, Vector3 offset, Vector3 offsetTile)
    {
        if ((uint)tileIndex >= (uint)particles.Length)
            return;
        Transform? tile = _tileObjects[tileIndex];
        Vector3 from = particles[tileIndex].Position;
        Vector3 tileFrom = tile?.LocalPosition ?? Vector3.Zero;
        ref Press press = ref _presses.Add();
        press = new Press { Index = tileIndex, From = from, To = from + offset, TileFrom = tileFrom, TileTo = tileFrom + offsetTile, Tile = tile };
        ApplyPress(ref press, press.Tween.Begin(PressSeconds));
    }

    protected override void Update()
    {
        for (int i = 0; i < _presses.Count; i++)
        {
            ref Press press = ref _presses[i];
            switch (press.Tween.Advance(out float f))
            {
                case TweenStep.Apply:
                    ApplyPress(ref press, f);
                    break;
                case TweenStep.Over:
                    _presses.RemoveAt(i--);
                    break;
            }
        }
    }

    protected override void OnDisable() => _presses.Clear();

    private void ApplyPress(ref Press press, float f)
    {
        particles[press.Index].Position = Vector3.Lerp(press.From, press.To, f);
        if (press.Tile != null)
            press.Tile.LocalPosition = Vector3.Lerp(press.TileFrom, press.TileTo, f);
        ps?.SetParticles(particles, particles.Length);
    }
}
