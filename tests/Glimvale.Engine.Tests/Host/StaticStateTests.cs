/*
 * Checks the audit that looks for static state no reset covers, and the reset registry behind it.
 * The audit runs once over the whole engine assembly and then over small nested classes, each
 * holding one kind of static, which pin down what it reports and what it accepts.
 */
using Glimvale.Engine.Hosting;
using Glimvale.TestSupport;

namespace Glimvale.Engine.Tests.Host;

public class StaticStateTests
{
    [Fact]
    public void Every_engine_static_is_reset_or_marked()
    {
        IReadOnlyList<string> findings = StaticStateAudit.Check(typeof(Runtime).Assembly);
        Assert.True(findings.Count == 0, string.Join('\n', findings));
    }

    /// <summary>
    /// A readonly array or list is still reported, because its contents can change even though the
    /// reference cannot.
    /// </summary>
    [Theory]
    [InlineData(typeof(Unregistered), true)]
    [InlineData(typeof(ReadonlyTable), true)]
    [InlineData(typeof(ReadonlyList), true)]
    [InlineData(typeof(ReadonlyValues), false)]
    [InlineData(typeof(MarkedCache), false)]
    [InlineData(typeof(Registered), false)]
    [InlineData(typeof(Registered.Inner), false)]
    public void The_audit_finds_the_statics_nothing_resets(Type holder, bool found)
    {
        IReadOnlyList<string> findings = StaticStateAudit.Check(new[] { holder });
        Assert.Equal(found, findings.Count > 0);
        // A finding opens with the holder's full name, in which a nested type is joined to its
        // outer type by a plus sign.
        if (found)
            Assert.StartsWith(holder.FullName + ".", findings[0]);
    }

    [Fact]
    public void A_reset_puts_a_registered_static_back()
    {
        // This first access runs the static constructor, which registers the reset; until then
        // ResetAll would know nothing of this class.
        Registered.Count = 5;
        StaticState.ResetAll();
        Assert.Equal(0, Registered.Count);
    }

    private static class Unregistered
    {
        public static int Count = 1;
    }

    private static class ReadonlyTable
    {
        public static readonly int[] Steps = { 1, 2 };
    }

    private static class ReadonlyList
    {
        public static readonly List<string> Names = new();
    }

    private readonly record struct Pair(int A, string B);

    private static class ReadonlyValues
    {
        public static readonly Pair Origin = new(1, "a");
        /// <summary>
        /// Holds the same kind of list as ReadonlyList but is declared through a read-only
        /// interface, and that is enough to be accepted.
        /// </summary>
        public static readonly IReadOnlyList<string> Names = new List<string>();
        public static readonly string Name = "x";
        public static readonly Func<int> Make = () => 1;
        public static readonly int[] None = Array.Empty<int>();
    }

    private static class MarkedCache
    {
        [ProcessWideCache("a test's cache")]
        public static readonly Dictionary<int, string> Seen = new();
    }

    private static class Registered
    {
        public static int Count;

        static Registered() => StaticState.Register(typeof(Registered), () => Count = 0);

        /// <summary>
        /// Registers nothing itself and is accepted through the registration of the class around
        /// it.
        /// </summary>
        public static class Inner
        {
            public static int Steps = 1;
        }
    }
}
