namespace Glimvale.Engine.Services;

/// <summary>The analytics package: a run started, a run finished.</summary>
public interface IAnalytics
{
    void GameStarted();

    /// <summary><paramref name="level"/> is the level number as decimal text.</summary>
    void GameFinished(bool completed, int score, string level);
}
