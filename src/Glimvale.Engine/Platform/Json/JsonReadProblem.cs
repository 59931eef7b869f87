namespace Glimvale.Engine.Platform.Json;

/// <summary>Why an outside JSON file was refused, with the line and column (1-based) where that can be told.</summary>
public sealed record JsonReadProblem(string FileName, int Line, int Column, string Message)
{
    /// <summary>The reason without the file name: "line 3, column 14: ...".</summary>
    public string Detail => Line > 0 ? $"line {Line}, column {Column}: {Message}" : Message;

    public override string ToString() => $"{FileName} cannot be read: {Detail}";
}
