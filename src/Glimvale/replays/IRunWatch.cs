namespace Glimvale.Replays;

/// <summary>Follows what is being played (a level, the endless run) and says how it stands, for the line printed at the end.</summary>
public interface IRunWatch
{
    /// <summary>The level's number; 0 for a run that is not a numbered level.</summary>
    int Level { get; }

    bool IsPassed { get; }

    /// <summary>Dead and not being revived: nothing more will happen without a continue.</summary>
    bool IsDead { get; }

    bool IsOver { get; }

    /// <summary>Over, and the game has shown all it shows of the end by itself: only the player goes on from here.</summary>
    bool IsSettled { get; }

    /// <summary>Takes note of how the run stands, after each frame; the outcome is the one seen when it first ended.</summary>
    void Observe();

    RunOutcome Outcome();
}
