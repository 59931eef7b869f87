/*
 * Start merges the clouds and places the layer in its container, and Update then interpolates its
 * local position by elapsed time. The transition flag marks a drift in progress; clearing it makes
 * the next Update take a new start time and position.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Presentation;

/// <summary>
/// A layer of hand-placed clouds, merged into one mesh with the stage's cloud material, that drifts across its
/// container to x = −1090, jumps to x = 500 and drifts again, forever.
/// </summary>
public sealed class CloudsController : Behaviour
{
    public static readonly Vector3 DriftEnd = new(-1090f, 0f, 0f);
    public static readonly Vector3 DriftRestart = new(500f, 0f, 0f);

    public SceneObject? _container;
    public float _timeRequired = 60f;
    private float _percentageComplete;
    private float _timeStartedLerping;
    private Vector3 _startingPos;
    private Vector3 _targetPos;
    private Vector3 _currentPos;
    private bool _transitionStarted;

    protected override void Start()
    {
        MeshCombiner.CombineChildrenMeshes(SceneObject, ThemeManager.instance?.getCloudMaterial());
        // The parent is set first because the local position and scale below are relative to it.
        if (_container != null)
            Transform.SetParent(_container.Transform, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = new Vector3(2f);
    }

    protected override void Update()
    {
        if (!_transitionStarted)
        {
            _transitionStarted = true;
            _timeStartedLerping = Clock.Time;
            // The first drift starts at x = 0 and later ones at 500. All take the same time, so
            // with 60 seconds the speed rises from about 18 to 26.5 units per second.
            _startingPos = Transform.LocalPosition;
            _targetPos = DriftEnd;
        }
        // A duration of zero or less counts as complete, which avoids the division.
        _percentageComplete = _timeRequired > 0f ? Mathx.Clamp01((Clock.Time - _timeStartedLerping) / _timeRequired) : 1f;
        if (_percentageComplete < 1f)
        {
            _currentPos = Vector3.Lerp(_startingPos, _targetPos, _percentageComplete);
            Transform.LocalPosition = _currentPos;
        }
        else
        {
            Transform.LocalPosition = DriftRestart;
            _transitionStarted = false;
        }
    }
}
