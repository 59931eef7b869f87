namespace Glimvale.Engine.Services;

/// <summary>A cloud saved game as the game-services package hands it out from an open; only the package knows whether it is still open.</summary>
public sealed class SavedGame
{
    public SavedGame(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
