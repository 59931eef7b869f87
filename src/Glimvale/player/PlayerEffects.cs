/*
 * Plays the piece's appearance, dissolve and death as timed routines that fade a shader value,
 * swap materials and switch parts on or off at set fractions of the run. Two flags tie the
 * dissolve and the appearance together: _dissolveFinished makes an appearance wait for a running
 * dissolve, and _appearStarted refuses a second appearance and lets a dissolve or a death stop one
 * under way. The routines also set the shared PlayerStates flags for invulnerability and blocked
 * input, which the player's controllers read. Death comes in through the death event.
 */
using System.Collections;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Presentation;

namespace Glimvale.Player;

/// <summary>
/// The piece's look over time: the first appearance, the dissolve into an invulnerable ghost and the re-appearance,
/// and the death dissolve. Every transition runs over <see cref="_dissolveDuration"/> and animates "_dissolveAmount".
/// </summary>
public sealed class PlayerEffects : Behaviour
{
    private static readonly Vector3 s_spawnFrom = new(0f, 0.55f, 0f);
    private static readonly Vector3 s_spawnTo = new(0f, 0.15f, 0f);

    public float _dissolveDuration = 0.6f;
    public bool _dissolveFinished = true;
    public bool _appearStarted;
    public PlayerController? _playerController;
    public PlayerInputController? _playerInputController;
    public ParticleSystem? _dissolveParticleSystem;
    public ParticleSystem? _appearParticleSystem;
    public ParticleSystem? _fairiesParticleSystem;
    public ParticleSystem? _fairiesParticleSystemDissolve;
    public ParticleSystem? _deathParticleSystem;
    public ParticleSystem? _tileInvulnarableEffect;
    public ParticleSystem[] _glows = Array.Empty<ParticleSystem>();
    public Material? player_body_mat, player_body_dissolve_mat, player_body_death_mat;
    public Material? player_hair_mat, player_hair_dissolve_mat, player_hair_death_mat;
    public Material? player_dress_mat, player_dress_dissolve_mat, player_dress_death_mat;
    public Material? player_headphones_mat, player_headphones_dissolve_mat, player_headphones_death_mat;
    public Material? player_music_cassete_mat, player_music_cassete_dissolve_mat, player_music_cassete_death_mat;
    public SkinnedMeshRenderer? _meshRendererBase, _meshRendererHair, _meshRendererDress, _meshRendererHeadphones, _meshRendererMusicCassete;
    public string _dissolveAmount = ShaderProperties.DissolveAmount;
    public SceneObject? _music_cassete_rows;
    public SceneObject? _headphones_glow, _music_cassete_glow;
    public Transform? _laserParticleCollider;

    private Routine? _appearRoutine;

    protected override void Awake() => EventManager.StartListening(Events.DEATH_EVENT, onDeath);

    protected override void Start() => _playerInputController = GetComponent<PlayerInputController>();

    /// <summary>
    /// An amount of 0 is the whole piece and 1 the dissolved one: appearances run it from 1 down
    /// towards 0, the dissolve and the death from 0 up towards 1. It is written to the materials,
    /// so it shows on the renderers that ApplyLook has given them.
    /// </summary>
    private void SetDissolve(float amount, bool death)
    {
        (death ? player_body_death_mat : player_body_dissolve_mat)?.SetFloat(_dissolveAmount, amount);
        (death ? player_hair_death_mat : player_hair_dissolve_mat)?.SetFloat(_dissolveAmount, amount);
        (death ? player_dress_death_mat : player_dress_dissolve_mat)?.SetFloat(_dissolveAmount, amount);
        (death ? player_headphones_death_mat : player_headphones_dissolve_mat)?.SetFloat(_dissolveAmount, amount);
        (death ? player_music_cassete_death_mat : player_music_cassete_dissolve_mat)?.SetFloat(_dissolveAmount, amount);
    }

    /// <summary>
    /// Without a base renderer this reads as hidden and ignores writes.
    /// </summary>
    private bool BaseShown
    {
        get => _meshRendererBase?.Enabled ?? false;
        set
        {
            if (_meshRendererBase != null)
                _meshRendererBase.Enabled = value;
        }
    }

    /// <summary>
    /// Stands for the headphones too, since ShowRows switches both together; a missing rows object
    /// reads as shown.
    /// </summary>
    private bool RowsShown => _music_cassete_rows?.ActiveSelf ?? true;

    private void ShowRows(bool shown)
    {
        _music_cassete_rows?.SetActive(shown);
        _meshRendererHeadphones?.SceneObject.SetActive(shown);
    }

    /// <summary>
    /// Gives the elapsed share of a transition, held between 0 and 1: 0.3 seconds into 0.6 is 0.5.
    /// A duration of zero or less gives 1, which avoids dividing by zero and ends the loops that
    /// wait for 1.
    /// </summary>
    private static float Fraction(float start, float duration) => duration > 0f ? Mathx.Clamp01((Clock.Time - start) / duration) : 1f;

    public void initialAppear()
    {
        // The dissolve materials have to be on the renderers for the amounts written by the
        // routine to show.
        setDissolveMaterial();
        StartRoutine(InitialAppearRoutine());
    }

    private IEnumerator InitialAppearRoutine()
    {
        // Input stays blocked through the one-second wait and the fade, about 1.6 seconds with the
        // default duration.
        PlayerStates.IS_BLOCKED = true;
        SetDissolve(1f, death: false);
        _meshRendererHeadphones?.SceneObject.SetActive(false);
        BaseShown = false;
        _music_cassete_rows?.SetActive(false);
        Transform.LocalPosition = s_spawnFrom;
        yield return Wait.Seconds(1f);

        AudioManager.instance?.PlaySoundIgnorePosition("spawn_whoosh_sound");
        float start = Clock.Time;
        _dissolveParticleSystem?.Play();
        while (true)
        {
            float f = Fraction(start, _dissolveDuration);
            if (f >= 1f)
                break;
            // The later step is tested first: with a 0.6-second fade the rows and headphones
            // return after 0.3 seconds and the base after 0.48.
            if (f > 0.8f && !BaseShown)
                BaseShown = true;
            if (f > 0.5f && !RowsShown)
            {
                ShowRows(true);
                AudioManager.instance?.PlaySoundIgnorePosition("spawn_sound");
            }
            SetDissolve(1f - f, death: false);
            Transform.LocalPosition = Mathx.Slerp(s_spawnFrom, s_spawnTo, f);
            yield return null;
        }
        _fairiesParticleSystemDissolve?.Stop(withChildren: true, clear: true);
        // The loop leaves before writing an amount of 0, so the change to the default materials
        // completes the look.
        setDefaultMaterial();
        _dissolveFinished = true;
        // Old moves are dropped before input is unblocked, or the piece would set off on them at
        // once.
        _playerInputController?.emptyInputQueue();
        PlayerStates.IS_BLOCKED = false;
    }

    /// <summary>Brings a dissolved piece back; waits for a running dissolve to finish first.</summary>
    public void appear()
    {
        if (_appearStarted)
            return;
        _appearStarted = true;
        _appearRoutine = StartRoutine(AppearRoutine());
    }

    private IEnumerator AppearRoutine()
    {
        // Let go 0.2 seconds into a 0.6-second dissolve, and the appearance begins about 0.4
        // seconds later. The start time is read after this wait, so the wait does not count
        // towards the fade.
        while (!_dissolveFinished)
            yield return null;
        float start = Clock.Time;
        _fairiesParticleSystemDissolve?.Stop(withChildren: true, clear: true);
        _appearParticleSystem?.Play();
        _tileInvulnarableEffect?.Stop();
        float previous = 0f;
        // The steps test the fraction of the previous frame, so the pass that reaches 1 still
        // writes an amount of 0 before the loop ends.
        while (previous < 1f)
        {
            // The piece can be hurt again after a tenth of the fade, about 0.06 seconds, long
            // before it looks whole.
            if (previous > 0.1f && PlayerStates.IS_INVULNERABLE)
                PlayerStates.IS_INVULNERABLE = false;
            if (previous > 0.8f && !BaseShown)
                BaseShown = true;
            if (previous > 0.5f && !RowsShown)
                ShowRows(true);
            float f = Fraction(start, _dissolveDuration);
            SetDissolve(1f - f, death: false);
            previous = f;
            yield return null;
        }
        _laserParticleCollider?.SceneObject.SetActive(true);
        setDefaultMaterial();
        // Hazards met while invulnerable were ignored unless tagged as direct kills, so the piece
        // checks what it now stands in. The default look is set before this, or it would cover the
        // death look if the check kills.
        _playerController?.isTouchingEnemies();
        _appearStarted = false;
    }

    /// <summary>Dissolves the piece into an invulnerable ghost; it stays invulnerable until it appears again.</summary>
    public void disappear()
    {
        // Refusing repeats lets a caller ask on every frame, as the held key in
        // PlayerInputController does.
        if (!_dissolveFinished || PlayerStates.IS_INVULNERABLE)
            return;
        PlayerStates.IS_INVULNERABLE = true;
        if (GameVariables.VIBRATION_ON)
            Runtime.Current.Platform.Haptics.Vibrate();
        // Cleared before the routine starts, so an appear called straight afterwards already finds
        // something to wait for.
        _dissolveFinished = false;
        // An appearance gives up invulnerability early, so a new dissolve can begin while it still
        // runs. Left alone, it would fade against this one and put the default materials back.
        StopAppear();
        setDissolveMaterial();
        StartRoutine(DisappearRoutine());
    }

    private IEnumerator DisappearRoutine()
    {
        float start = Clock.Time;
        _dissolveParticleSystem?.Play();
        if (!PlayerStates.IS_TELEPORTING)
            AudioManager.instance?.PlaySoundIgnorePosition("invulnarable_sound");
        _laserParticleCollider?.SceneObject.SetActive(false);
        _tileInvulnarableEffect?.Play();
        while (true)
        {
            float f = Fraction(start, _dissolveDuration);
            if (f >= 1f)
                break;
            HidePartsAlong(f);
            SetDissolve(f, death: false);
            yield return null;
        }
        _dissolveFinished = true;
    }

    /// <summary>
    /// Shared by the dissolve and the death: over 0.6 seconds the base goes after 0.18 and the rows
    /// and headphones after 0.3. Parts that a ghost has already hidden are skipped.
    /// </summary>
    private void HidePartsAlong(float f)
    {
        if (f > 0.3f && BaseShown)
            BaseShown = false;
        if (f > 0.5f && RowsShown)
            ShowRows(false);
    }

    private void StopAppear()
    {
        if (!_appearStarted)
            return;
        StopRoutine(_appearRoutine);
        _appearStarted = false;
    }

    public void onDeath()
    {
        _deathParticleSystem?.Play();
        setDeathMaterial();
        _laserParticleCollider?.SceneObject.SetActive(false);
        // Outlasts the death routine; within this class only the routine of initialAppear clears
        // it.
        PlayerStates.IS_BLOCKED = true;
        StartRoutine(DeathRoutine());
    }

    private IEnumerator DeathRoutine()
    {
        float start = Clock.Time;
        // An appearance still under way would show the parts again and finish with the default
        // materials.
        StopAppear();
        while (true)
        {
            float f = Fraction(start, _dissolveDuration);
            if (f >= 1f)
                break;
            HidePartsAlong(f);
            SetDissolve(f, death: true);
            yield return null;
        }
        // With the default duration the sound comes 0.6 + 0.45 = 1.05 seconds after the death.
        yield return Wait.Seconds(0.45f);
        AudioManager.instance?.PlaySoundIgnorePosition("game_over_sound");
    }

    public void setDefaultMaterial() => ApplyLook(player_hair_mat, player_dress_mat, player_music_cassete_mat, normal: true, dissolvedFairies: false);

    public void setDissolveMaterial() => ApplyLook(player_hair_dissolve_mat, player_dress_dissolve_mat, player_music_cassete_dissolve_mat, normal: false, dissolvedFairies: true);

    public void setDeathMaterial() => ApplyLook(player_hair_death_mat, player_dress_death_mat, player_music_cassete_death_mat, normal: false, dissolvedFairies: null);

    /// <summary>
    /// Hair, dress and cassette change material, each only when both renderer and material are set;
    /// the base and headphones are switched off and on instead. For dissolvedFairies, true plays
    /// them, false stops them and null, used for death, leaves them as they are.
    /// </summary>
    private void ApplyLook(Material? hair, Material? dress, Material? cassette, bool normal, bool? dissolvedFairies)
    {
        if (_meshRendererHair != null && hair != null)
            _meshRendererHair.SharedMaterial = hair;
        if (_meshRendererDress != null && dress != null)
            _meshRendererDress.SharedMaterial = dress;
        if (_meshRendererMusicCassete != null && cassette != null)
            _meshRendererMusicCassete.SharedMaterial = cassette;
        _music_cassete_glow?.SetActive(normal);
        _headphones_glow?.SetActive(normal);
        foreach (ParticleSystem glow in _glows)
        {
            if (normal)
                glow.Play();
            else
                glow.Stop();
        }
        if (normal)
            _fairiesParticleSystem?.Play();
        else
            _fairiesParticleSystem?.Stop();
        if (dissolvedFairies == true)
            _fairiesParticleSystemDissolve?.Play();
        else if (dissolvedFairies == false)
            _fairiesParticleSystemDissolve?.Stop();
    }
}
