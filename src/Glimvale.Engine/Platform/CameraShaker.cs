using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Platform;

/// <summary>
/// Shakes its own object, on top of the pose it had when the first shake began (its rest pose), and puts it back at
/// rest when the shakes end or <see cref="ResetAll"/> is called. Put it on an object nothing else moves, such as the
/// camera under the rig that follows the piece. Shakes run on game time, so a paused game holds still, and draw their
/// noise from the cosmetic random source, so runs replay exactly.
/// </summary>
public sealed class CameraShaker : Behaviour, ICameraShake
{
    /// <summary>Shakes running at once; a further one replaces the oldest.</summary>
    public const int MaxShakes = 8;

    private readonly ActiveShake[] _shakes = new ActiveShake[MaxShakes];
    private int _count;
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;

    public bool IsShaking => _count > 0;

    /// <summary>The offset applied this frame, in the parent's units.</summary>
    public Vector3 PositionOffset { get; private set; }

    /// <summary>The turn applied this frame, Euler degrees.</summary>
    public Vector3 RotationOffset { get; private set; }

    public void ShakeEarthquake() => Shake(CameraShakePreset.Earthquake);

    public void Shake(CameraShakePreset preset)
    {
        if (preset.Duration <= 0f)
            return;
        if (_count == 0)
        {
            _restPosition = Transform.LocalPosition;
            _restRotation = Transform.LocalRotation;
        }
        if (_count == MaxShakes)
        {
            Array.Copy(_shakes, 1, _shakes, 0, MaxShakes - 1);
            _count--;
        }
        float seed = Runtime.Current.CosmeticRandom.Range(0f, 256f);
        _shakes[_count++] = new ActiveShake(preset, seed);
    }

    public void ResetAll()
    {
        if (_count == 0)
            return;
        _count = 0;
        RestoreRest();
    }

    private void RestoreRest()
    {
        PositionOffset = Vector3.Zero;
        RotationOffset = Vector3.Zero;
        Transform.LocalPosition = _restPosition;
        Transform.LocalRotation = _restRotation;
    }

    protected override void LateUpdate()
    {
        if (_count == 0)
            return;
        float dt = Runtime.Current.Clock.DeltaTime;
        Vector3 position = Vector3.Zero;
        Vector3 rotation = Vector3.Zero;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            ActiveShake shake = _shakes[i];
            shake.Elapsed += dt;
            if (shake.Elapsed >= shake.Preset.Duration)
                continue;
            shake.Sample(ref position, ref rotation);
            _shakes[kept++] = shake;
        }
        _count = kept;
        if (_count == 0)
        {
            // Land exactly on rest rather than on the last tiny offset.
            RestoreRest();
            return;
        }
        PositionOffset = position;
        RotationOffset = rotation;
        Transform.LocalPosition = _restPosition + position;
        Transform.LocalRotation = _restRotation * Mathx.Euler(rotation);
    }

    protected override void OnDisable() => ResetAll();

    private struct ActiveShake
    {
        public readonly CameraShakePreset Preset;
        public readonly float Seed;
        public float Elapsed;

        public ActiveShake(CameraShakePreset preset, float seed)
        {
            Preset = preset;
            Seed = seed;
            Elapsed = 0f;
        }

        public readonly void Sample(ref Vector3 position, ref Vector3 rotation)
        {
            CameraShakePreset p = Preset;
            float strength = p.Magnitude * Envelope();
            float t = Seed + Elapsed * p.Roughness;
            var wobble = new Vector3(Channel(t, 0f), Channel(t, 7f), Channel(t, 13f));
            var roll = new Vector3(Channel(t, 29f), Channel(t, 41f), Channel(t, 53f));
            position += wobble * p.PositionInfluence * strength;
            rotation += roll * p.RotationInfluence * strength;
        }

        // Up over the fade-in, then down along a square curve: strong at first, gently to nothing at the end.
        private readonly float Envelope()
        {
            CameraShakePreset p = Preset;
            float rise = p.FadeIn > 0f ? Mathx.Clamp01(Elapsed / p.FadeIn) : 1f;
            float decayLength = p.Duration - p.FadeIn;
            float fall = decayLength > 0f ? 1f - Mathx.Clamp01((Elapsed - p.FadeIn) / decayLength) : 0f;
            return rise * fall * fall;
        }

        private static float Channel(float t, float lane) => (PerlinNoise.Noise(t, lane) - 0.5f) * 2f;
    }
}
