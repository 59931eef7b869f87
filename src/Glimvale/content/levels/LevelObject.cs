namespace Glimvale.Content.Levels;

/// <summary>
/// Something a level places on one of its tiles. <see cref="Path"/> names it in messages ("objects[3]"); each kind
/// (content/levels/kinds) derives its own record with the fields it reads.
/// </summary>
public abstract record LevelObject(string Path, int Tile);
