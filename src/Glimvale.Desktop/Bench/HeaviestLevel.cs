using Glimvale.Content.Levels;

namespace Glimvale.Desktop.Bench;

/// <summary>The shipped level that gives the renderer the most to draw: the most floor tiles, then the most objects.</summary>
internal static class HeaviestLevel
{
    public static int? Find()
    {
        int? best = null;
        (int Tiles, int Objects) most = (-1, -1);
        foreach (int level in LevelCatalog.LevelsWithFiles())
        {
            LevelFileResult result = LevelCatalog.Read(level);
            if (!result.Succeeded)
                continue;
            int tiles = 0;
            foreach (LayoutBlock block in result.Level!.Blocks)
                tiles += (int)(block.Size.X * block.Size.Z);
            (int, int) weight = (tiles, result.Level.Objects.Count);
            if (weight.CompareTo(most) > 0)
            {
                most = weight;
                best = level;
            }
        }
        return best;
    }
}
