/*
 * Runs StaticStateAudit over the game assembly and fails with its findings, one per line, if there
 * are any.
 */
using Glimvale.Core;
using Glimvale.TestSupport;

namespace Glimvale.Tests.Core;

public class StaticStateTests
{
    [Fact]
    public void Every_game_static_is_reset_or_marked()
    {
        IReadOnlyList<string> findings = StaticStateAudit.Check(typeof(GameProcess).Assembly);
        Assert.True(findings.Count == 0, string.Join('\n', findings));
    }
}
