/*
 * Scales a button and passes its press and release on to the piece's effects. Update pulses the
 * scale until onHold starts grow, which waits for an idle motor, asks for the dissolve and
 * enlarges the button; onRelease stops grow, asks for the appearance if the piece is invulnerable,
 * and starts shrink. The inTransition flag ties them together: grow raises it, the end of shrink
 * lowers it, and in between the pulse rests and a new hold is refused.
 */
using System.Collections;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;

namespace Glimvale.Player;

/// <summary>
/// The on-screen button held to dissolve the piece and released to bring it back. It pulses while it waits, grows
/// while held, shrinks back on release, and hides while the piece is dead.
/// </summary>
public sealed class PlayerDisappearBtn : Behaviour
{
    public float pulsatingSpeed = 0.35f;
    public float pulseSize = 0.08f;
    public RectTransform? _rectTransform;
    public RectTransform? _holdRectTransform;
    public ParticleSystem? _holdParticleEffect;
    public PlayerEffects? _playerEffectsController;
    public Transform? _disappearTutorial;
    public float elapsedTime;
    public bool inTransition;
    public Vector3 btnScale = Vector3.One;

    private Routine? _growRoutine;

    protected override void Start()
    {
        _rectTransform = GetComponent<RectTransform>();
        _holdParticleEffect = _holdRectTransform?.GetComponent<ParticleSystem>();
        EventManager.StartListening(Events.DEATH_EVENT, onDeath);
        EventManager.StartListening(Events.REVIVE_EVENT, onRevive);
    }

    protected override void Update()
    {
        if (inTransition)
            return;
        // With the default size and speed the scale runs between 1 and 1.08, and each way takes
        // 0.08 / 0.35, about 0.23 seconds.
        float scale = 1f + Mathx.PingPong(elapsedTime, pulseSize);
        btnScale = new Vector3(scale);
        Transform.LocalScale = btnScale;
        elapsedTime += Clock.DeltaTime * pulsatingSpeed;
    }

    public void onHold()
    {
        if (!PlayerStates.IS_ALIVE || PlayerStates.IS_BLOCKED || inTransition)
            return;
        _growRoutine = StartRoutine(grow());
        _holdParticleEffect?.Play();
    }

    private IEnumerator grow()
    {
        inTransition = true;
        // A press may come in mid-step. A release during this wait stops the routine before
        // disappear is called.
        while (!PlayerMotor.IS_IDLE)
            yield return null;
        _disappearTutorial?.SceneObject.SetActive(false);
        _playerEffectsController?.disappear();
        if (_holdRectTransform != null && _rectTransform != null)
            _holdRectTransform.AnchoredPosition = _rectTransform.AnchoredPosition;
        yield return ScaleTo(btnScale, new Vector3(1.5f));
    }

    public void onRelease()
    {
        if (!PlayerStates.IS_ALIVE)
            return;
        if (PlayerStates.IS_INVULNERABLE)
            _playerEffectsController?.appear();
        // Both routines write the same scale, so grow has to stop before shrink starts.
        StopRoutine(_growRoutine);
        StartRoutine(shrink());
    }

    private IEnumerator shrink()
    {
        _holdParticleEffect?.Stop();
        // Starts from the current scale because a release can cut grow short, and ends at the last
        // pulse scale, from which Update carries on without a jump.
        yield return ScaleTo(Transform.LocalScale, btnScale);
        inTransition = false;
    }

    private IEnumerator ScaleTo(Vector3 from, Vector3 to) => Timed.Over(0.5f, f => Transform.LocalScale = Mathx.Slerp(from, to, f));

    private void onDeath()
    {
        SceneObject.SetActive(false);
        _holdParticleEffect?.Stop(withChildren: true, clear: true);
    }

    private void onRevive() => SceneObject.SetActive(true);
}
