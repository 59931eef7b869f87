using Glimvale.Engine.Hosting;

namespace Glimvale.Progression;

/// <summary>
/// The clock's text: minutes and seconds of a time span, two digits each (07 s is 00:07, 12 min 45 s is 12:45);
/// whole hours are not shown. Each of the 3600 texts is made once, so a running clock allocates nothing.
/// </summary>
public static class TimeText
{
    [ProcessWideCache("each text depends only on its minutes and seconds")]
    private static readonly string?[] s_texts = new string?[60 * 60];

    public static string format(TimeSpan time)
    {
        int minutes = Math.Abs(time.Minutes);
        int seconds = Math.Abs(time.Seconds);
        int index = minutes * 60 + seconds;
        return s_texts[index] ??= $"{minutes:00}:{seconds:00}";
    }

    /// <summary>The form shown while a penalty counts up: no leading zeros (00:7, 3:7).</summary>
    public static string formatShort(TimeSpan time)
    {
        int minutes = Math.Abs(time.Minutes);
        int seconds = Math.Abs(time.Seconds);
        return minutes == 0 ? $"00:{seconds}" : $"{minutes}:{seconds}";
    }
}
