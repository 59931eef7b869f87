using Glimvale.Engine.Hosting;

namespace Glimvale.Progression;

/// <summary>
/// The clock's text: minutes and seconds of a time span, two digits each (07 s is 00:07, 12 min 45 s is 12:45);
/// whole hours are not shown. The 3600 texts are made together the first time one is asked for, so a running clock
/// allocates nothing.
/// </summary>
public static class TimeText
{
    [ProcessWideCache("each text depends only on its minutes and seconds")]
    private static readonly string[] s_texts = Build();

    public static string format(TimeSpan time)
    {
        int minutes = Math.Abs(time.Minutes);
        int seconds = Math.Abs(time.Seconds);
        int index = minutes * 60 + seconds;
        return s_texts[index];
    }

    private static string[] Build()
    {
        var texts = new string[60 * 60];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = $"{i / 60:00}:{i % 60:00}";
        return texts;
    }

    /// <summary>The form shown while a penalty counts up: no leading zeros (00:7, 3:7).</summary>
    public static string formatShort(TimeSpan time)
    {
        int minutes = Math.Abs(time.Minutes);
        int seconds = Math.Abs(time.Seconds);
        return minutes == 0 ? $"00:{seconds}" : $"{minutes}:{seconds}";
    }
}
