namespace Glimvale.Engine.Services;

/// <summary>One line of a leaderboard view: rank 1 is the best.</summary>
public sealed record LeaderboardEntry(int Rank, string PlayerName, long Score, bool IsLocalPlayer);
