/*
 * Fills a fixed set of text rows from an asynchronous score request. show records the board in
 * ShownBoard, puts up a loading text and starts the request; the callback fills the rows only if
 * that board is still the one shown. hide clears ShownBoard, which also makes a pending answer
 * void.
 */
using System.Globalization;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Services;
using Glimvale.Engine.UI;
using Glimvale.Progression;

namespace Glimvale.Screens;

/// <summary>The game services' view of one board: its best entries, the player's own marked, best first.</summary>
public sealed class LeaderboardView : Behaviour
{
    public Text? title;

    /// <summary>One text per row, top row first; boards with more entries show the best that fit.</summary>
    public Text[] rows = Array.Empty<Text>();

    public Text? emptyText;

    public string? ShownBoard { get; private set; }

    protected override void Start()
    {
        // show may have run before Start; the view then stays visible instead of being hidden
        // again.
        if (ShownBoard == null)
            SceneObject.SetActive(false);
    }

    public void show(string board)
    {
        ShownBoard = board;
        SceneObject.SetActive(true);
        if (title != null)
            title.Value = board;
        // An empty list blanks the rows, so the previous board's entries do not stand under the
        // new title.
        Fill(Array.Empty<LeaderboardEntry>(), "Loading...");
        ServiceRegistry.Current.GameServices.LoadScores(board, (entries, error) =>
        {
            if (ShownBoard == board && !IsDestroyed)
                Fill(entries, !string.IsNullOrEmpty(error) ? "The leaderboard cannot be read: " + error : "No scores yet");
        });
    }

    public void hide()
    {
        ShownBoard = null;
        SceneObject.SetActive(false);
    }

    private void Fill(IReadOnlyList<LeaderboardEntry> entries, string whenEmpty)
    {
        // Goes over the rows, not the entries: with 10 rows and 3 entries, rows 4 to 10 are
        // blanked, and entries beyond the last row are left out.
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i].Value = i < entries.Count ? Row(entries[i]) : "";
        }
        if (emptyText != null)
            emptyText.Value = entries.Count == 0 ? whenEmpty : "";
    }

    private static string Row(LeaderboardEntry entry) =>
        string.Create(CultureInfo.InvariantCulture, $"{entry.Rank}. {entry.PlayerName}{(entry.IsLocalPlayer ? " (you)" : "")}  {TimeText.format(TimeSpan.FromMilliseconds(entry.Score))}");
}
