using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;
using Glimvale.Presentation;
using Glimvale.Screens;

namespace Glimvale.Progression;

/// <summary>
/// On the level strip: follows its scroll position and, when it crosses into another stage, switches the stage
/// title, the theme, the music and the stage record once. The title breathes every frame.
/// </summary>
public sealed class ScrollContent : Behaviour
{
    public float _speedScaleStageText = 6f;
    public StageTimer? _stageTimer;
    public LeaderboardScreen? _leaderboardScreen;
    public Text? _stageTitle;
    public int offset = 250;
    private RectTransform? _rectTransform;
    // None at first: the scene may come up in another stage's look (the endless run's night), so the first frame
    // applies the look of the stage in view.
    private int _activetheme = -1;

    public int ActiveTheme => _activetheme;

    public void setActiveTheme(int themeIndex) => _activetheme = themeIndex;

    protected override void Start() => _rectTransform = GetComponent<RectTransform>();

    protected override void Update()
    {
        if (_rectTransform != null)
        {
            float x = _rectTransform.AnchoredPosition.X;
            float w = offset;
            if (x > -w * 15f && _activetheme != 0)
                switchTo(0);
            else if (x > -w * 25f && x <= -w * 15f && _activetheme != 1)
                switchTo(1);
            else if (x <= -w * 25f && _activetheme != 2)
                switchTo(2);
        }
        if (_stageTitle != null)
            _stageTitle.FontSize = 100f + Mathx.PingPong(Clock.Time * _speedScaleStageText, 15f);
    }

    private void switchTo(int theme)
    {
        string song = StageMusic.Of(theme + 1)!;
        AudioManager? audio = AudioManager.instance;
        if (GameVariables.MUSIC_ON && audio != null && audio.IsMusicPlaying && audio.PlayingMusicName != song)
        {
            audio.StopMusic();
            audio.PlayMusic(song);
        }
        _activetheme = theme;
        ThemeManager.instance?.loadTheme(theme);
        if (_stageTitle != null)
            _stageTitle.Value = theme switch
            {
                0 => "Stage 1",
                1 => "Stage 2",
                _ => "Stage 3",
            };
        GameVariables.STAGE_ACTIVE = theme + 1;
        if (_leaderboardScreen != null && _leaderboardScreen.isOpened)
            _leaderboardScreen.showScreen();
        _stageTimer?.setTimer();
    }
}
