/*
 * Builds the menu as four separate canvases (main screen, buttons, panels and popups) and wires
 * their parts to one MenuInitializer, which Create returns. Create follows the order of
 * dependencies: the strip comes before the buttons canvas it is given, and the panels and banners
 * come before the buttons that use them. One StageTimer is shared by the menu, the strip's scroll
 * and the leaderboard screen. Title and Buttons each build a block inside a zero-sized holder and
 * return its RectTransform for the menu to keep.
 */
using System.Numerics;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Progression;
using Glimvale.Screens;
using static Glimvale.Content.Templates.Menu.MenuUi;
using static Glimvale.Content.Templates.UiBuild;

namespace Glimvale.Content.Templates.Menu;

/// <summary>
/// The menu's screen: the title with the coin bank, the level selection (stage title and record, the strip, the play
/// button), the menu buttons, the settings and leaderboard panels and the loading bar, wired to the menu start.
/// Each animated block sits in a holder that places the menu start's positions on the canvas.
/// </summary>
internal static class MenuCanvas
{
    private static readonly Vector2 s_top = new(0.5f, 1f);
    private static readonly Vector2 s_bottom = new(0.5f, 0f);

    /// <summary>Shown when signing in fails: on a desktop that means the cloud folder is missing or cannot be written.</summary>
    public const string SignInFailedText = "Sign-in failed: no cloud folder to write to";
    public const string PageNotOpenedText = "The page could not be opened: no web browser answered";

    public static MenuInitializer Create(string cloudNote)
    {
        SceneObject root = Root("MenuCanvas", 0, navigable: false);
        MenuInitializer menu = root.AddComponent<MenuInitializer>();

        menu._titleBlock = Title(Holder(root.Transform, "TitleHolder", s_top, new Vector2(-67f, 0f)), menu);
        SceneObject selection = Element(Holder(root.Transform, "SelectionHolder", s_bottom, Vector2.Zero).Transform, "LevelsSelection", Middle, Vector2.Zero, new Vector2(720f, 560f));
        menu._levelsSelectionBlock = selection.GetComponent<RectTransform>();
        Panel(Element(selection.Transform, "StageBackdrop", Middle, new Vector2(0f, 190f), new Vector2(600f, 176f)), MenuColors.Panel with { A = 0.9f }, 36f);
        // The timer sits on the label's own object, which is why GetComponent on the next line
        // finds the Text it should write to. The label starts empty.
        StageTimer stageTimer = Label(selection.Transform, "StageRecord", "", 40f, MenuColors.Ink, new Vector2(640f, 60f), new Vector2(0f, 130f)).SceneObject.AddComponent<StageTimer>();
        stageTimer._stageTime = stageTimer.GetComponent<Text>();
        Text stageTitle = Label(selection.Transform, "StageTitle", "Stage 1", 100f, MenuColors.Ink, new Vector2(640f, 130f), new Vector2(0f, 215f));
        MenuStrip.Parts strip = MenuStrip.Create(selection.Transform, new Vector2(0f, -60f));
        menu._scrollContainer = strip.Strip;
        menu._stageTimer = stageTimer;
        menu._levelReachedOutline = strip.ReachedOutline;
        strip.Scroll._stageTimer = stageTimer;
        strip.Scroll._stageTitle = stageTitle;
        strip.Controls._menu = menu;

        // The buttons take the arrow keys only when the player steps down from the strip into them.
        SceneObject buttons = Root("MenuButtons", 1, navigable: false);
        // The holder lies 384 below the canvas's bottom edge. With the block at zero, even the
        // Play button, its topmost, is centred at -384 + 190 = -194, out of view until the block
        // is moved up.
        SceneObject buttonsHolder = Holder(buttons.Transform, "ButtonsHolder", s_bottom, new Vector2(210f, -384f));
        strip.Controls._buttons = buttons.GetComponent<Canvas>();

        SceneObject panelsRoot = Root("MenuPanels", 10, navigable: true);
        // The vertical offset comes to -128.6. The settings panel adds its own 35, so it is
        // centred at -93.6 while its block is at zero.
        SceneObject panels = Holder(panelsRoot.Transform, "PanelsHolder", Middle, new Vector2(0f, 20f - 148.6f));
        // Both panels hang under this one block, so moving the block moves the settings and the
        // leaderboard together.
        SceneObject settingsBlock = Element(panels.Transform, "SettingsBlock", Middle, Vector2.Zero, Vector2.Zero);
        menu._settingsBlock = settingsBlock.GetComponent<RectTransform>();
        Settings settings = MenuSettingsPanel.Create(settingsBlock.Transform, cloudNote);
        LeaderboardScreen leaderboard = MenuLeaderboardPanel.Create(settingsBlock.Transform, stageTimer);
        strip.Scroll._leaderboardScreen = leaderboard;
        // The lambda reads both flags each time it is called, so the strip sees the panels'
        // current state and not the one at build time. It can only be set once both panels exist.
        strip.Controls._inputBlocked = () => settings.isOpened || leaderboard.isOpened;
        // The bar goes under the canvas root and not under the panels holder, because it anchors
        // itself to the bottom edge of the canvas.
        MenuLoading.Create(panelsRoot.Transform, strip.Manager);

        SceneObject popups = Root("MenuPopups", Popups.SortOrder, navigable: false);
        // This banner is shared: the menu start gets it here and the leaderboard button gets it in
        // Buttons.
        ErrorMessage signInFailed = Popups.Banner<ErrorMessage>(popups.Transform, "ErrorMessage", SignInFailedText);
        NoInternetPopup noInternet = Popups.NoInternet(popups.Transform);
        menu._errorMessage = signInFailed;

        ErrorMessage pageNotOpened = Popups.Banner<ErrorMessage>(popups.Transform, "PageNotOpened", PageNotOpenedText);

        menu._buttonsBlock = Buttons(buttonsHolder, menu, settings, leaderboard, signInFailed, noInternet, strip.Controls);
        // Buttons creates the PrivacyPolicy component, so this lookup must follow that call. It
        // searches below the buttons block; if the component were moved elsewhere, the result
        // would be null and this line would throw.
        menu._buttonsBlock.SceneObject.GetComponentInChildren<PrivacyPolicy>()!._pageNotOpened = pageNotOpened;
        return menu;
    }

    /// <summary>
    /// Makes a parentless object with its own canvas, stretched to fill. The sort order decides the
    /// layering: main screen 0, buttons 1, panels 10, popups at Popups.SortOrder, with higher ones
    /// drawn on top.
    /// </summary>
    private static SceneObject Root(string name, int sortOrder, bool navigable)
    {
        var root = new SceneObject(name);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Navigable = navigable;
        Stretch(root.AddComponent<RectTransform>());
        return root;
    }

    /// <summary>
    /// A holder has no size, so a child anchored to its middle at (0, 0) lands exactly on the
    /// holder's point. Code that moves the child can then count from zero, whatever edge the holder
    /// is anchored to.
    /// </summary>
    private static SceneObject Holder(Transform parent, string name, Vector2 anchor, Vector2 position) => Element(parent, name, anchor, position, Vector2.Zero);

    private static RectTransform Title(SceneObject holder, MenuInitializer menu)
    {
        SceneObject title = Element(holder.Transform, "TitleBlock", Middle, Vector2.Zero, new Vector2(640f, 220f));
        // The shadow is made before the name so that it lies behind it, shifted 4 right and 4 down
        // (36 against 40). Both texts must stay the same.
        Label(title.Transform, "Shadow", "Glimvale", 110f, new Glimvale.Engine.Maths.Color(0.2f, 0.05f, 0.25f, 0.55f), new Vector2(640f, 130f), new Vector2(4f, 36f));
        Label(title.Transform, "Name", "Glimvale", 110f, MenuColors.Ink, new Vector2(640f, 130f), new Vector2(0f, 40f));
        SceneObject bank = Element(title.Transform, "CoinBank", Middle, new Vector2(0f, -62f), new Vector2(260f, 70f));
        Panel(bank, MenuColors.Panel, 30f);
        Picture(Element(bank.Transform, "Coin", Middle, new Vector2(-88f, 0f), new Vector2(50f, 50f)), Pictures.Coin, MenuColors.Ink);
        menu._textCoins = Label(bank.Transform, "Coins", "0", 44f, MenuColors.Ink, new Vector2(170f, 64f), new Vector2(30f, 0f));
        return title.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// Besides building the buttons, this gives the strip its two ways in: Play as the first button
    /// and Settings as the one below it.
    /// </summary>
    private static RectTransform Buttons(SceneObject holder, MenuInitializer menu, Settings settings, LeaderboardScreen leaderboard, ErrorMessage signInFailed, NoInternetPopup noInternet, LevelStrip strip)
    {
        SceneObject block = Element(holder.Transform, "ButtonsBlock", Middle, Vector2.Zero, new Vector2(640f, 420f));
        Button playButton = TextButton(block.Transform, "Play", new Vector2(0f, 190f), new Vector2(320f, 104f), "PLAY", MenuColors.Play, fontSize: 52f);
        PlayLevelBtn play = playButton.SceneObject.AddComponent<PlayLevelBtn>();
        playButton.OnClick.AddListener(play.loadLevel);
        strip._firstButton = playButton;
        // At 300 wide and centred 160 either side of the middle, two buttons leave a gap of 20;
        // rows at 60 and -60 with a height of 96 leave 24.
        var size = new Vector2(300f, 96f);
        strip._buttonBelowFirst = TextButton(block.Transform, "SettingsButton", new Vector2(-160f, 60f), size, "Settings", MenuColors.Button, settings.showSettings);
        Button board = TextButton(block.Transform, "LeaderboardButton", new Vector2(160f, 60f), size, "Leaderboard", MenuColors.Button);
        ShowLeaderboard show = board.SceneObject.AddComponent<ShowLeaderboard>();
        show.leaderboardScreen = leaderboard;
        show.message = signInFailed;
        show.noInternetPopup = noInternet;
        board.OnClick.AddListener(show.showLeaderBoard);
        Button endless = TextButton(block.Transform, "EndlessButton", new Vector2(-160f, -60f), size, "Endless", MenuColors.Play);
        EndlessModeBtn endlessMode = endless.SceneObject.AddComponent<EndlessModeBtn>();
        endlessMode.sceneName = Scenes.EndlessScene.Name;
        endless.OnClick.AddListener(endlessMode.loadEndless);
        // A second listener on the same button: one click both loads the endless scene and hides
        // the menu.
        endless.OnClick.AddListener(menu.hideMenu);
        Button privacy = TextButton(block.Transform, "PrivacyButton", new Vector2(160f, -60f), size, "Privacy", MenuColors.Button);
        privacy.OnClick.AddListener(privacy.SceneObject.AddComponent<PrivacyPolicy>().showPrivacyPolicy);
        return block.GetComponent<RectTransform>()!;
    }
}
