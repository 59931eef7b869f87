using Glimvale.Content.Levels;

namespace Glimvale.Desktop.Stress;

/// <summary>One mutated level file read: the reader never throws, refuses with reasons or returns a level within the limits.</summary>
internal static class LevelMutationCheck
{
    public static string? Problem(byte[] text, out bool accepted)
    {
        accepted = false;
        LevelFileResult result;
        try
        {
            result = LevelFileReader.Read("stress.json", text);
        }
        catch (Exception e)
        {
            return $"the reader threw {StressFigure.Describe(e)}";
        }
        if ((result.Level == null) != (result.Errors.Count > 0))
            return "the result is neither a level nor a list of problems";
        accepted = result.Level != null;
        if (result.Level != null && result.Level.Blocks.Sum(b => (long)b.TileCount) > LevelLimits.MaxTiles)
            return $"a level of {result.Level.Blocks.Sum(b => (long)b.TileCount)} tiles was accepted";
        return null;
    }
}
