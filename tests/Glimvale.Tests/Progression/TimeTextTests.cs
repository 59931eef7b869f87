/*
 * Checks that both time formats leave out hours (3665 s gives "01:05"), and that the short one
 * drops leading zeros but keeps zero minutes as "00".
 */
using Glimvale.Progression;

namespace Glimvale.Tests.Progression;

public sealed class TimeTextTests
{
    [Theory]
    [InlineData(7, "00:07", "00:7")]
    [InlineData(3 * 60 + 7, "03:07", "3:7")]
    [InlineData(12 * 60 + 45, "12:45", "12:45")]
    [InlineData(3600 + 65, "01:05", "1:5")]
    public void Times_show_as_minutes_and_seconds_without_hours(int seconds, string full, string countingUp)
    {
        Assert.Equal(full, TimeText.format(TimeSpan.FromSeconds(seconds)));
        Assert.Equal(countingUp, TimeText.formatShort(TimeSpan.FromSeconds(seconds)));
    }
}
