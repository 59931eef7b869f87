/*
 * Counts game starts and lists finished games in the order they were reported, so a test can
 * assert on both without any service behind it.
 */
using Glimvale.Engine.Services;

namespace Glimvale.TestSupport.Services;

/// <summary>Analytics for tests: keeps every notification.</summary>
public sealed class FakeAnalytics : IAnalytics
{
    public int GamesStarted { get; private set; }

    public List<(bool Completed, int Score, string Level)> GamesFinished { get; } = new();

    public void GameStarted() => GamesStarted++;

    public void GameFinished(bool completed, int score, string level) => GamesFinished.Add((completed, score, level));
}
