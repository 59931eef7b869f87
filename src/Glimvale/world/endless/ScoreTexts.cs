using System.Globalization;
using Glimvale.Engine.Hosting;

namespace Glimvale.World.Endless;

/// <summary>
/// The score's texts, made once per process for the scores a long run reaches, so the display changes without
/// making a string each time the piece gets further.
/// </summary>
public static class ScoreTexts
{
    private const int Cached = 4000;

    [ProcessWideCache("the same number texts serve every run")]
    private static readonly Lazy<string[]> s_scores = new(() => Build(n => n.ToString(CultureInfo.InvariantCulture)));
    [ProcessWideCache("the same number texts serve every run")]
    private static readonly Lazy<string[]> s_bests = new(() => Build(n => "BEST " + n.ToString(CultureInfo.InvariantCulture)));

    public static string Of(int score) => Pick(s_scores.Value, score, "");

    public static string Best(int best) => Pick(s_bests.Value, best, "BEST ");

    private static string Pick(string[] texts, int value, string prefix) =>
        value >= 0 && value < texts.Length ? texts[value] : prefix + value.ToString(CultureInfo.InvariantCulture);

    private static string[] Build(Func<int, string> make)
    {
        var texts = new string[Cached];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = make(i);
        return texts;
    }
}
