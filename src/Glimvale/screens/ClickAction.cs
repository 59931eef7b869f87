using Glimvale.Engine.Scenes;

namespace Glimvale.Screens;

/// <summary>A button's action, run <see cref="ButtonController.CLICK_DELAY"/> of real time after a press; presses while it waits are dropped.</summary>
internal sealed class ClickAction
{
    private Action? _action;
    private readonly Action _run;

    public ClickAction() => _run = Run;

    public bool IsPending { get; private set; }

    public void Set(Action action) => _action = action;

    public void Press(Behaviour owner)
    {
        if (_action == null || IsPending)
            return;
        IsPending = true;
        owner.InvokeRealtime(_run, ButtonController.CLICK_DELAY);
    }

    private void Run()
    {
        IsPending = false;
        _action?.Invoke();
    }
}
