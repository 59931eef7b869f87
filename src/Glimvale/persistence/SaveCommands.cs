namespace Glimvale.Persistence;

/// <summary>Command-line views of the save file. Each returns the process exit code.</summary>
public static class SaveCommands
{
    /// <summary>Prints the progress record of <paramref name="dataFolder"/> as JSON, creating the new-player file first when there is none, as the menu's first start does.</summary>
    public static int Show(string dataFolder, TextWriter output)
    {
        var store = new SaveFileStore(dataFolder);
        SaveData? record = store.HasAnyFile ? store.Recover() : null;
        if (record == null)
        {
            record = new SaveData(true);
            if (!store.Write(record))
            {
                output.WriteLine($"{store.SavePath}: the new-player file could not be written.");
                return 1;
            }
        }
        output.WriteLine(SaveDataJson.ToJson(record));
        return 0;
    }

    /// <summary>0 when <paramref name="file"/> reads as a save record; 1 with a one-line reason when it does not.</summary>
    public static int Check(string file, TextWriter output)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine($"{file}: cannot be opened ({e.Message})");
            return 1;
        }
        if (!SaveFileCodec.TryDecode(bytes, Path.GetFileName(file), out SaveData? data, out string reason))
        {
            output.WriteLine($"{file}: {reason}");
            return 1;
        }
        output.WriteLine($"{file}: reads (levelReached {data!.levelReached}, coins {data.coins})");
        return 0;
    }
}
