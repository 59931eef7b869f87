using System.Globalization;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.World.Endless;

/// <summary>
/// The endless run's score: how many rows of floor the piece has got ahead of its start, and the best score kept in
/// the stored settings, which a run that beats it replaces when the piece dies.
/// </summary>
public sealed class EndlessScore : Behaviour
{
    public const string BEST_SCORE_SETTING = "endless_best_score";

    /// <summary>Grid rows are two units apart along z.</summary>
    private const float RowLength = 2f;

    public Transform? _piece;
    public Text? _scoreText;
    public Text? _bestText;
    public int score;
    public int best;

    /// <summary>The run has ended beating the best score kept before it.</summary>
    public bool newBest;

    private bool _recorded;
    private float _startZ;

    protected override void Start()
    {
        best = Math.Max(0, Runtime.Current.Platform.Settings.GetInt(BEST_SCORE_SETTING));
        _startZ = _piece?.Position.Z ?? 0f;
        Show();
    }

    protected override void Update()
    {
        if (_piece == null || _recorded)
            return;
        if (!PlayerStates.IS_ALIVE)
        {
            RecordBest();
            return;
        }
        int rows = (int)MathF.Floor((_piece.Position.Z - _startZ) / RowLength + 0.5f);
        if (rows <= score)
            return;
        score = rows;
        Show();
    }

    /// <summary>What the death screen says: the run's score, and the best run's (or that this was the best).</summary>
    public string gameOverText() =>
        newBest
            ? "NEW BEST " + score.ToString(CultureInfo.InvariantCulture)
            : "SCORE " + score.ToString(CultureInfo.InvariantCulture) + "   " + ScoreTexts.Best(best);

    private void RecordBest()
    {
        _recorded = true;
        if (score <= best)
            return;
        best = score;
        newBest = true;
        Runtime.Current.Platform.Settings.SetInt(BEST_SCORE_SETTING, best);
        Runtime.Current.Platform.Settings.Save();
        Show();
    }

    private void Show()
    {
        if (_scoreText != null)
            _scoreText.Value = ScoreTexts.Of(score);
        if (_bestText != null)
            _bestText.Value = ScoreTexts.Best(Math.Max(best, score));
    }
}
