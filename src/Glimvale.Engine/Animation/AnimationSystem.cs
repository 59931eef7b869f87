namespace Glimvale.Engine.Animation;

/// <summary>
/// Advances every active, enabled animator once per frame, after routines and before late callbacks. An animator
/// that switches objects off (its own included) while the list is being walked leaves a hole that is closed after
/// the walk, so no animator is skipped or stepped twice.
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<Animator?> _animators = new();
    private bool _updating;
    private bool _hasHoles;

    public int AnimatorCount { get; private set; }

    internal void Register(Animator animator)
    {
        if (animator.SystemSlot >= 0)
            return;
        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
        AnimatorCount++;
    }

    internal void Unregister(Animator animator)
    {
        int slot = animator.SystemSlot;
        if (slot < 0 || slot >= _animators.Count || !ReferenceEquals(_animators[slot], animator))
            return;
        animator.SystemSlot = -1;
        AnimatorCount--;
        if (_updating)
        {
            _animators[slot] = null;
            _hasHoles = true;
            return;
        }
        Animator? last = _animators[^1];
        _animators[slot] = last;
        last!.SystemSlot = slot;
        _animators.RemoveAt(_animators.Count - 1);
    }

    internal void Update(float deltaTime)
    {
        _updating = true;
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            Animator? animator = _animators[i];
            if (animator == null)
                continue;
            try
            {
                animator.Advance(deltaTime);
            }
            catch (Exception e)
            {
                // A throwing setter would fail every frame; one report and a stopped animator is kinder to the log.
                Platform.Log.Error($"Animator on '{animator.SceneObject.Name}' failed and was disabled: {e}");
                animator.Enabled = false;
            }
        }
        _updating = false;
        if (_hasHoles)
            CloseHoles();
    }

    private void CloseHoles()
    {
        int kept = 0;
        for (int i = 0; i < _animators.Count; i++)
        {
            Animator? animator = _animators[i];
            if (animator == null)
                continue;
            animator.SystemSlot = kept;
            _animators[kept++] = animator;
        }
        _animators.RemoveRange(kept, _animators.Count - kept);
        _hasHoles = false;
    }
}
