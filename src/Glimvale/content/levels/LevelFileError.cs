namespace Glimvale.Content.Levels;

/// <summary>One problem in a level file, in compiler style: "level-07.json: objects[3].tile: 212 is beyond the layout's 180 tiles".</summary>
public sealed record LevelFileError(string FileName, string Path, string Message)
{
    public override string ToString() => Path.Length == 0 ? $"{FileName}: {Message}" : $"{FileName}: {Path}: {Message}";
}

/// <summary>The outcome of reading a level file: the level, or every problem found in it.</summary>
public sealed record LevelFileResult(LevelFile? Level, IReadOnlyList<LevelFileError> Errors)
{
    public bool Succeeded => Level != null && Errors.Count == 0;
}
