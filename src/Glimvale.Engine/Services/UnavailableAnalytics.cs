namespace Glimvale.Engine.Services;

/// <summary>Analytics on a host that has none: notifications are dropped.</summary>
public sealed class UnavailableAnalytics : IAnalytics
{
    public void GameStarted()
    {
    }

    public void GameFinished(bool completed, int score, string level)
    {
    }
}
