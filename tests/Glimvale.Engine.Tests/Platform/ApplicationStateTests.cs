/*
 * Checks that ApplicationState raises FocusChanged only when the value really changes and passes
 * each change to the listeners after a failing one, and that a quit request made through the
 * runtime is still readable once a frame has run.
 */
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Tests.Platform;

public sealed class ApplicationStateTests
{
    [Fact]
    public void Focus_changes_reach_every_listener_once_even_when_one_of_them_fails()
    {
        var state = new ApplicationState();
        var heard = new List<bool>();
        state.FocusChanged += _ => throw new InvalidOperationException("broken pause screen");
        state.FocusChanged += heard.Add;
        using LogCapture log = Log.Capture();

        state.SetFocused(true);
        state.SetFocused(false);
        // The value is already false, so nothing is raised. The first call repeats the starting
        // value in the same way, which leaves two events from four calls: false, then true.
        state.SetFocused(false);
        state.SetFocused(true);

        Assert.Equal(new[] { false, true }, heard);
        Assert.True(state.IsFocused);
        Assert.Equal(2, log.Errors.Count(e => e.Contains("broken pause screen", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_runtime_starts_focused_and_keeps_a_quit_request_for_its_host()
    {
        var host = new HeadlessHost();
        Assert.True(host.Runtime.Application.IsFocused);
        Assert.False(host.Runtime.Application.IsQuitRequested);
        host.Runtime.Application.RequestQuit();
        host.Step();
        Assert.True(host.Runtime.Application.IsQuitRequested);
    }
}
