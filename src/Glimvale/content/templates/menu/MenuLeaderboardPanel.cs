/*
 * Builds two panels under one parent: the stage's record panel, and a list view with a fixed set
 * of text rows. Create makes the LeaderboardScreen first, because the buttons of both panels call
 * its methods, then stores the view on it. The texts are placeholders for the screen and the view
 * to fill in.
 */
using System.Numerics;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Progression;
using Glimvale.Screens;
using static Glimvale.Content.Templates.Menu.MenuUi;
using static Glimvale.Content.Templates.UiBuild;

namespace Glimvale.Content.Templates.Menu;

/// <summary>The stage's leaderboard panel and the list view of the local board it opens.</summary>
internal static class MenuLeaderboardPanel
{
    /// <summary>
    /// The rows start at 230 and step down by 62, so the eighth is centred at 230 - 7 * 62 = -204
    /// and ends at -234. The Close button's top is at -282, so one more row would run into it.
    /// </summary>
    private const int Rows = 8;

    public static LeaderboardScreen Create(Transform parent, StageTimer stageTimer)
    {
        SceneObject panel = Element(parent, "Leaderboard", Middle, Vector2.Zero, new Vector2(620f, 560f));
        Image image = Panel(panel, MenuColors.Dialog, 36f);
        // Lets the panel's background catch pointer hits, so a click between its buttons does not
        // reach what lies behind.
        image.RaycastTarget = true;
        LeaderboardScreen screen = panel.AddComponent<LeaderboardScreen>();
        screen.stageTimer = stageTimer;
        screen.panelTitle = Label(panel.Transform, "Title", "Stage 1 Highscore", 56f, MenuColors.Ink, new Vector2(580f, 90f), new Vector2(0f, 200f));
        Text caption = Label(panel.Transform, "Caption", "Your stage record", 32f, MenuColors.Muted, new Vector2(560f, 50f), new Vector2(0f, 110f));
        caption.Bold = false;
        screen.newScoreText = Label(panel.Transform, "Score", "--:--", 110f, MenuColors.Focus, new Vector2(560f, 130f), new Vector2(0f, 20f));
        TextButton(panel.Transform, "ViewBoard", new Vector2(0f, -110f), new Vector2(420f, 96f), "View leaderboard", MenuColors.Button, screen.showLeaderboardUI);
        TextButton(panel.Transform, "Close", new Vector2(0f, -220f), new Vector2(260f, 96f), "Close", MenuColors.Button, screen.hide);
        screen.leaderboardView = View(parent, screen);
        return screen;
    }

    private static LeaderboardView View(Transform parent, LeaderboardScreen screen)
    {
        SceneObject panel = Element(parent, "LeaderboardView", Middle, Vector2.Zero, new Vector2(640f, 820f));
        Image image = Panel(panel, new Glimvale.Engine.Maths.Color(0.06f, 0.05f, 0.16f, 1f), 36f);
        image.RaycastTarget = true;
        LeaderboardView view = panel.AddComponent<LeaderboardView>();
        view.title = Label(panel.Transform, "Title", "", 52f, MenuColors.Ink, new Vector2(600f, 90f), new Vector2(0f, 330f));
        view.rows = new Text[Rows];
        for (int i = 0; i < Rows; i++)
        {
            Text row = Label(panel.Transform, "Row" + i, "", 36f, MenuColors.Ink, new Vector2(560f, 60f), new Vector2(0f, 230f - i * 62f), TextAlignment.Left);
            row.Bold = false;
            view.rows[i] = row;
        }
        // Shares the area of the middle rows, spanning 100 down to -20, and starts blank as they
        // do.
        view.emptyText = Label(panel.Transform, "Empty", "", 34f, MenuColors.Muted, new Vector2(560f, 120f), new Vector2(0f, 40f));
        // Calls the same hide as the record panel's Close button, so the screen handles closing
        // for both panels.
        TextButton(panel.Transform, "Close", new Vector2(0f, -330f), new Vector2(260f, 96f), "Close", MenuColors.Button, screen.hide);
        return view;
    }
}
