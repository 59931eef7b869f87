using System.Text;
using Glimvale.Persistence;

namespace Glimvale.Desktop.Stress;

/// <summary>
/// One damaged save beside a good backup, recovered as at start-up. The rule it checks: recovery never throws, uses
/// the damaged file only when it really reads, and otherwise the backup, which stays byte for byte on disk.
/// </summary>
internal sealed class SaveMutationCheck
{
    private readonly byte[] _plain;
    private readonly byte[] _sealed;
    private readonly byte[] _backup;
    private readonly string _backupJson;

    public SaveMutationCheck()
    {
        SaveData save = Record(20);
        _plain = Encoding.UTF8.GetBytes(SaveDataJson.ToJson(save));
        _sealed = SaveFileCodec.Encode(save)!;
        SaveData backup = Record(12);
        _backup = SaveFileCodec.Encode(backup)!;
        _backupJson = SaveDataJson.ToJson(backup);
    }

    private static SaveData Record(int level) => new()
    {
        levelReached = level,
        coins = 40 + level,
        skins = Enumerable.Range(0, SaveData.SKINS_COUNT).Select(i => i % 3).ToArray(),
        levelsTimes = Enumerable.Range(0, SaveData.LEVELS_COUNT).Select(i => i < level ? 20_000 + i : 0).ToArray(),
        levelsItems = Enumerable.Range(0, SaveData.LEVELS_COUNT).Select(i => i < level ? 3 : 0).ToArray(),
    };

    /// <summary>The damaged file: the text inside the cipher mutated (so the JSON reader meets it), or the file's own bytes.</summary>
    public byte[] Damage(bool insideCipher, IEnumerable<TextMutation> mutations) => insideCipher
        ? new Rijndael().EncryptBytes(TextMutation.ApplyAll(_plain, mutations), SaveLoadManager.JSON_ENCRYPTED_KEY)!
        : TextMutation.ApplyAll(_sealed, mutations);

    /// <summary>Null when the rule held; else what went wrong. <paramref name="readable"/> says whether the damaged file still read.</summary>
    public string? Problem(string folder, byte[] damaged, out bool readable)
    {
        foreach (string leftover in Directory.GetFiles(folder))
            File.Delete(leftover);
        var store = new SaveFileStore(folder);
        File.WriteAllBytes(store.SavePath, damaged);
        File.WriteAllBytes(store.BackupPath, _backup);
        readable = SaveFileCodec.TryDecode(damaged, "stress", out SaveData? direct, out _);
        SaveData? recovered;
        try
        {
            recovered = store.Recover();
        }
        catch (Exception e)
        {
            return $"recovery threw {StressFigure.Describe(e)}";
        }
        if (recovered == null)
            return "nothing was recovered although the backup reads";
        string expected = readable ? SaveDataJson.ToJson(direct!) : _backupJson;
        if (SaveDataJson.ToJson(recovered) != expected)
            return readable ? "the readable save was not the one used" : "the backup was not the one used";
        if (!File.ReadAllBytes(store.BackupPath).AsSpan().SequenceEqual(_backup))
            return "the backup file changed";
        return null;
    }
}
