/*
 * Runs the turret as a small state machine on one timer, _elapsedTime, which restarts at each shot
 * and at the end of each cool-down. Start attaches the turret to its tile, and Update waits for a
 * living player, the initial delay and the landing before it counts. The flags _warningGlowStarted
 * and _onCD mark the current stage, and _initialOpen marks the first cycle, which has the extra
 * wait before its glow.
 */
using System.Globalization;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Presentation;
using Glimvale.World;

namespace Glimvale.Hazards;

/// <summary>
/// A laser turret on a tile. Once landed it fires in a fixed rhythm: a warning glow, the shot, a cool-down. The first
/// cycle waits 0.7 s before its glow; every glow lasts 2.1 s. A dead player stops every turret.
/// </summary>
public sealed class EnemyLaserController : Behaviour
{
    public const float FirstGlowDelay = 0.7f;
    public const float GlowDuration = 2.1f;

    public float _initialDelay;
    public int _tileIndex;
    public ParticleSystem? _glowWarningParticle;
    public ParticleSystem? _shootLasterParticle;
    public float _cooldownShootDuration = 1.5f;
    public FallingObject? _fallingObject;
    public bool _warningGlowStarted;
    public Animator? _laserAnimator;
    public string _laserSoundName = "";
    public float _elapsedTime;
    public bool _onCD;
    public bool _initialOpen;
    public bool _posIsSet;

    protected override void Start()
    {
        // An object named with a whole number takes its tile from that name; any other name leaves
        // the _tileIndex already set.
        if (int.TryParse(Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
            _tileIndex = index;
        _fallingObject = GetComponent<FallingObject>();
        _laserAnimator = SceneObject.GetComponentInChildren<Animator>();
        _laserSoundName = "fire_laser_sound";
        TileScript? tile = WorldInitializer.findTile(_tileIndex);
        if (tile != null)
        {
            Transform.SetParent(tile.Transform);
            Vector3 local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(0f, 0f, local.Z - 0.1f);
        }
        _onCD = false;
        _initialOpen = true;
    }

    protected override void Update()
    {
        // The delay is compared with the clock itself, not with time since Start. The timer is
        // left untouched here, so a stopped cycle resumes from the same point.
        if (!PlayerStates.IS_ALIVE || Clock.Time < _initialDelay)
        {
            _laserAnimator?.SetBool(AnimationNames.SHOOT_LASER_ANIMATION, false);
            return;
        }
        // A missing FallingObject counts as not landed, so such a turret does not fire.
        if (_fallingObject == null || !_fallingObject._hasLanded)
            return;
        if (!_posIsSet)
        {
            _posIsSet = true;
            Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
        }
        _elapsedTime += Clock.DeltaTime;
        if (_onCD)
        {
            if (_elapsedTime >= _cooldownShootDuration)
            {
                _onCD = false;
                // From here on the glow begins on the next counted frame, without the first
                // cycle's 0.7 s.
                _initialOpen = false;
                _elapsedTime = 0f;
            }
            return;
        }
        if (!_warningGlowStarted && (!_initialOpen || _elapsedTime > FirstGlowDelay))
        {
            _glowWarningParticle?.Play();
            _warningGlowStarted = true;
            _laserAnimator?.SetBool(AnimationNames.SHOOT_LASER_ANIMATION, true);
        }
        // The first cycle's timer also holds the wait before the glow, so its shot comes after 2.8
        // s. Later ones come after 2.1 s, about 3.6 s apart with the default cool-down of 1.5 s.
        float shotAt = _warningGlowStarted && _initialOpen ? FirstGlowDelay + GlowDuration : GlowDuration;
        if (_elapsedTime > shotAt)
            Fire();
    }

    private void Fire()
    {
        _warningGlowStarted = false;
        _shootLasterParticle?.Play();
        _laserAnimator?.SetBool(AnimationNames.SHOOT_LASER_ANIMATION, false);
        AudioManager.instance?.PlaySound(_laserSoundName, Transform.Position);
        _onCD = true;
        // The cool-down is counted on the same timer, so it has to start again from zero.
        _elapsedTime = 0f;
    }
}
