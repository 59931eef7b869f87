using System.Collections;
using System.Globalization;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;
using Glimvale.Presentation;
using Glimvale.Screens;

namespace Glimvale.Progression;

/// <summary>One level block of the menu's strip: locked or showing its best time and coins; choosing it loads the level.</summary>
public sealed class Level : Behaviour
{
    /// <summary>Below this the background load is still working; the scene is let in once it is reached.</summary>
    public const float ACTIVATION_PROGRESS = 0.89f;

    public int themeIndex;
    public Text? _levelIndexText;
    public Text? _levelTime;
    public SceneObject? itemsCollected;
    public Image? _levelLockedImage;
    private int _levelIndex;
    private LevelManager? _levelManager;

    public bool IsLocked { get; private set; }

    protected override void Start() => _levelManager ??= Transform.Parent?.SceneObject.GetComponent<LevelManager>();

    /// <summary>The level number from the block's name ("1" … "35"); 0 for a name that is not one.</summary>
    public int getLevelIndex()
    {
        if (!int.TryParse(SceneObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out _levelIndex))
        {
            Log.Error($"The level block '{SceneObject.Name}' is not named after its level number; it stays locked.");
            _levelIndex = 0;
        }
        if (_levelIndexText != null)
            _levelIndexText.Value = _levelIndex.ToString(CultureInfo.InvariantCulture);
        return _levelIndex;
    }

    public void lockLevel()
    {
        IsLocked = true;
        itemsCollected?.SetActive(false);
        _levelIndexText?.SceneObject.SetActive(false);
        _levelLockedImage?.SceneObject.SetActive(true);
        if (_levelTime != null)
            _levelTime.Value = "-";
        SetInteractable(false);
    }

    public void unlockLevel()
    {
        IsLocked = false;
        int level = getLevelIndex();
        _levelLockedImage?.SceneObject.SetActive(false);
        _levelIndexText?.SceneObject.SetActive(true);
        itemsCollected?.SetActive(true);
        SetInteractable(true);
        int time = Entry(PlayerDataStore.levelsTimes, level);
        if (_levelTime != null)
            _levelTime.Value = time != 0 ? TimeText.format(TimeSpan.FromMilliseconds(time)) : "-";
        if (itemsCollected == null)
            return;
        int coins = Math.Min(Entry(PlayerDataStore.levelsItems, level), itemsCollected.Transform.ChildCount);
        for (int i = 0; i < coins; i++)
        {
            SceneObject coin = itemsCollected.Transform.GetChild(i).SceneObject;
            if (coin.GetComponent<RectTransform>() is RectTransform rect)
                rect.SizeDelta = new Vector2(50f, 50f);
            if (coin.GetComponent<Image>() is Image image)
                image.Color = new Color(1f, 1f, 1f, 1f);
        }
    }

    public void loadTheme() => ThemeManager.instance?.loadTheme(themeIndex);

    /// <summary>Chooses this block's level and loads it in the background; ignored while another level loads.</summary>
    public void setSelectedLevel()
    {
        // Checked before the level is set: a second choice while one loads must not change what is loading.
        if (IsLocked || _levelIndex <= 0 || GameVariables.SCENE_IS_LOADING)
            return;
        // A level that cannot load (no file in this build) says why in the log and leaves the menu as it is.
        if (SceneDirector.Loadable(Runtime.Current.Scenes.BuildList.Find(_levelIndex), $"Level {_levelIndex}") == null)
            return;
        _levelManager ??= Transform.Parent?.SceneObject.GetComponent<LevelManager>();
        _levelManager?.setLevel(this, _levelIndex);
        GameVariables.ACTIVE_LEVEL = _levelIndex;
        GameVariables.SCENE_IS_LOADING = true;
        StartRoutine(loadLevel());
    }

    private IEnumerator loadLevel()
    {
        yield return null;
        SceneLoadOperation? operation = SceneManager.LoadSceneAsync(_levelIndex);
        if (operation == null)
        {
            // The scene said why in the log; the menu stays usable.
            GameVariables.SCENE_IS_LOADING = false;
            yield break;
        }
        if (_levelManager != null)
            _levelManager.loadOperation = operation;
        yield return null;
        operation.AllowSceneActivation = false;
        float start = Clock.Time;
        float passed = 0f;
        while (operation.Progress < ACTIVATION_PROGRESS)
        {
            passed = Clock.Time - start;
            yield return null;
        }
        if (passed < ButtonController.CLICK_DELAY)
            yield return Wait.Seconds(ButtonController.CLICK_DELAY - passed);
        GameVariables.ACTIVE_LEVEL = _levelIndex;
        Runtime.Current.Platform.Settings.SetInt(PlayerSettingsValues.LAST_ACTIVE_LEVEL, _levelIndex);
        Runtime.Current.Platform.Settings.Save();
        GameVariables.SCENE_IS_LOADING = false;
        operation.AllowSceneActivation = true;
    }

    private void SetInteractable(bool interactable)
    {
        if (GetComponent<Button>() is Button button)
            button.Interactable = interactable;
    }

    private static int Entry(int[]? values, int level) => values != null && level >= 1 && level <= values.Length ? values[level - 1] : 0;
}
