/*
 * Checks how InputState turns one snapshot per frame into key states, axis values and touches, and
 * how the InputSnapshot and KeySet values beneath it behave. Tests of InputState pass a snapshot
 * to BeginFrame and then query, so an answer depends on the latest frame and, for down and up, on
 * the one before it. xUnit builds a new instance of the class for each test case, so _input starts
 * without an earlier frame. The other tests work on snapshots and key sets directly.
 */
using System.Numerics;
using Glimvale.Engine.Input;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Tests.Input;

public sealed class InputStateTests
{
    private readonly InputState _input = new();

    private static InputSnapshot Holding(params Key[] keys) => new() { Keys = KeySet.Of(keys) };

    [Fact]
    public void Presses_and_releases_come_from_comparing_held_keys_with_the_previous_frame()
    {
        // Per frame: the snapshot, then (held, down, up) for W and for A. A null frame holds nothing.
        var frames = new (InputSnapshot? Snapshot, string W, string A)[]
        {
            (Holding(Key.W), "held down", "-"),
            (Holding(Key.W), "held", "-"),
            (Holding(Key.W, Key.A), "held", "held down"),
            (null, "up", "up"),
            (Holding(), "-", "-"),
            (Holding(Key.A), "-", "held down"),
        };
        for (int i = 0; i < frames.Length; i++)
        {
            // The rows build on one another and can't be reordered. Frame 4 passes null after both
            // keys were held, so both read up; frame 5 then has nothing left to release.
            _input.BeginFrame(frames[i].Snapshot);
            Assert.True(frames[i].W == Describe(Key.W), $"frame {i + 1}, W: expected '{frames[i].W}', got '{Describe(Key.W)}'");
            Assert.True(frames[i].A == Describe(Key.A), $"frame {i + 1}, A: expected '{frames[i].A}', got '{Describe(Key.A)}'");
        }
    }

    /// <summary>
    /// Joins the true queries in the fixed order held, down, up, which the table's strings must
    /// follow.
    /// </summary>
    private string Describe(Key key)
    {
        var parts = new List<string>();
        if (_input.GetKey(key))
            parts.Add("held");
        if (_input.GetKeyDown(key))
            parts.Add("down");
        if (_input.GetKeyUp(key))
            parts.Add("up");
        return parts.Count == 0 ? "-" : string.Join(' ', parts);
    }

    /// <summary>
    /// Opposite keys cancel, and the sum of keys and stick is clamped to -1..1. Raw values use the
    /// stick as it is, while the GetAxis values fit a dead zone of 0.15 with the rest rescaled: 0.5
    /// becomes 0.35 / 0.85 = 0.4118, so with Left held the axis reads -1 + 0.4118 = -0.5882. NaN
    /// counts as 0 in both.
    /// </summary>
    [Theory]
    [InlineData("", 0f, 0f, "Horizontal", 0f, 0f)]
    [InlineData("A", 0f, 0f, "Horizontal", -1f, -1f)]
    [InlineData("D,Right", 0f, 0f, "Horizontal", 1f, 1f)]
    [InlineData("A,D", 0f, 0f, "Horizontal", 0f, 0f)]
    [InlineData("Left", 0.5f, 0f, "Horizontal", -0.5882353f, -0.5f)]
    [InlineData("D", 1f, 0f, "Horizontal", 1f, 1f)]
    [InlineData("", -1f, 0f, "Horizontal", -1f, -1f)]
    [InlineData("", 0.1f, 0f, "Horizontal", 0f, 0.1f)]
    [InlineData("", float.NaN, 0f, "Horizontal", 0f, 0f)]
    [InlineData("W", 0f, 0f, "Vertical", 1f, 1f)]
    [InlineData("Down", 0f, 0f, "Vertical", -1f, -1f)]
    [InlineData("S,Up", 0f, 0f, "Vertical", 0f, 0f)]
    [InlineData("A", 0f, 0.6f, "Vertical", 0.5294118f, 0.6f)]
    public void Axes_add_keys_and_stick_and_clamp(string keys, float stickX, float stickY, string axis, float expected, float expectedRaw)
    {
        var snapshot = new InputSnapshot { Horizontal = stickX, Vertical = stickY };
        foreach (string key in keys.Split(',', StringSplitOptions.RemoveEmptyEntries))
            snapshot.SetKey(Enum.Parse<Key>(key), true);
        _input.BeginFrame(snapshot);

        Assert.Equal(expected, _input.GetAxis(axis), 5);
        Assert.Equal(expectedRaw, _input.GetAxisRaw(axis), 5);
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_is_reported_once()
    {
        using LogCapture log = Log.Capture();
        // D is held so that matching "horizontal" without regard to case would read 1 instead of
        // 0.
        _input.BeginFrame(Holding(Key.D));

        Assert.Equal(0f, _input.GetAxis("Mouse X"));
        Assert.Equal(0f, _input.GetAxisRaw("Mouse X"));
        Assert.Equal(0f, _input.GetAxis("horizontal"));

        // Three reads give two errors: both 'Mouse X' reads share one report, although they go
        // through different methods, and 'horizontal' is a second unknown name.
        Assert.Equal(2, log.Errors.Count());
        Assert.Contains(log.Errors, e => e.Contains("'Mouse X'", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_key_fits_the_key_set()
    {
        foreach (Key key in Enum.GetValues<Key>())
        {
            // A new Key member with a value outside 0 to 63 fails here; the checks below also
            // catch two keys sharing a place in the set.
            Assert.InRange((int)key, 0, 63);
            KeySet only = KeySet.Empty.With(key);
            Assert.True(only.Contains(key));
            Assert.True(only.Without(key).IsEmpty);
            Assert.All(Enum.GetValues<Key>().Where(k => k != key), other => Assert.False(only.Contains(other)));
        }
    }

    /// <summary>
    /// Samples built with different arguments differ just in the second finger's phase, so finding
    /// them unequal proves that touches take part in the comparison.
    /// </summary>
    private static InputSnapshot Sample(TouchPhase secondFinger)
    {
        var snapshot = new InputSnapshot { Keys = KeySet.Of(Key.X, Key.F11), MousePosition = new Vector2(3, 4), Horizontal = 0.25f };
        snapshot.AddTouch(new Touch(0, TouchPhase.Moved, new Vector2(10, 20), new Vector2(1, 2), 0.011f));
        snapshot.AddTouch(new Touch(1, secondFinger, new Vector2(30, 40), Vector2.Zero, 0f));
        return snapshot;
    }

    [Fact]
    public void Snapshots_copy_and_compare_by_value()
    {
        InputSnapshot original = Sample(TouchPhase.Began);
        InputSnapshot copy = original.Clone();
        Assert.Equal(original, copy);
        Assert.Equal(original.GetHashCode(), copy.GetHashCode());
        Assert.NotEqual(original, Sample(TouchPhase.Stationary));

        copy.SetKey(Key.X, false);
        Assert.NotEqual(original, copy);
        copy.CopyFrom(original);
        Assert.Equal(original, copy);

        copy.Clear();
        Assert.Equal(new InputSnapshot(), copy);
    }

    [Fact]
    public void A_full_snapshot_drops_further_fingers()
    {
        var snapshot = new InputSnapshot();
        for (int i = 0; i < InputSnapshot.MaxTouches; i++)
            Assert.True(snapshot.AddTouch(new Touch(i, TouchPhase.Began, Vector2.Zero, Vector2.Zero, 0f)));
        Assert.False(snapshot.AddTouch(new Touch(99, TouchPhase.Began, Vector2.Zero, Vector2.Zero, 0f)));
        Assert.Equal(InputSnapshot.MaxTouches, snapshot.TouchCount);
    }

    [Fact]
    public void Reading_a_frame_allocates_nothing()
    {
        var a = new InputSnapshot { Keys = KeySet.Of(Key.W), Horizontal = 0.5f };
        a.AddTouch(new Touch(0, TouchPhase.Moved, new Vector2(5, 5), Vector2.One, 0.01f));
        var b = new InputSnapshot { Keys = KeySet.Of(Key.A) };
        float sink = 0f;
        // Called directly and never turned into a delegate, so capturing sink needs no heap object
        // that would spoil the count.
        void Frame(InputSnapshot? s)
        {
            _input.BeginFrame(s);
            sink += _input.GetAxis(InputState.HorizontalAxis) + _input.GetAxisRaw(InputState.VerticalAxis);
            sink += _input.GetKeyDown(Key.W) ? 1 : 0;
            sink += _input.TouchCount > 0 ? _input.GetTouch(0).Position.X : 0;
        }
        // One unmeasured round keeps first-use costs out of the count.
        Frame(a);
        Frame(b);
        Frame(null);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Frame(a);
            Frame(b);
            Frame(null);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A round adds about 6.41 (7.41 from a, -1 from b, 0 from null), so zero would mean the
        // reads returned nothing useful.
        Assert.NotEqual(0f, sink);
    }
}
