namespace Glimvale.Engine.Services;

/// <summary>Which of two conflicting versions of a saved game to keep.</summary>
public enum ConflictResolutionStrategy
{
    UseBase,
    UseRemote,
}

/// <summary>Chooses between the base and the remote version of a saved game; the data of both is fetched before the call.</summary>
public delegate ConflictResolutionStrategy SavedGameConflictResolver(SavedGame baseGame, byte[] baseData, SavedGame remoteGame, byte[] remoteData);
