/*
 * Audits the assembly that holds ExitCodes for static state, and lists every finding in the
 * failure message.
 */
using Glimvale.Desktop.CommandLine;
using Glimvale.TestSupport;

namespace Glimvale.Desktop.Tests;

public class StaticStateTests
{
    [Fact]
    public void Every_host_static_is_reset_or_marked()
    {
        IReadOnlyList<string> findings = StaticStateAudit.Check(typeof(ExitCodes).Assembly);
        Assert.True(findings.Count == 0, string.Join('\n', findings));
    }
}
