using System.Globalization;

namespace Glimvale.Progression;

internal static class TimeText
{
    public static string Of(long milliseconds)
    {
        var span = TimeSpan.FromMilliseconds(milliseconds);
        string seconds = span.Seconds.ToString("00", CultureInfo.InvariantCulture);
        return span.Minutes == 0 ? "00:" + seconds : span.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds;
    }
}
