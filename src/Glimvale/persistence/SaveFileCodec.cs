namespace Glimvale.Persistence;

/// <summary>Record to file bytes and back: the JSON text of the record, encrypted with the save cipher.</summary>
public static class SaveFileCodec
{
    public static byte[]? Encode(SaveData data) => new Rijndael().Encrypt(SaveDataJson.ToJson(data), SaveLoadManager.JSON_ENCRYPTED_KEY);

    /// <summary>Decrypts, parses and completes a record; on failure <paramref name="reason"/> says why in a few words.</summary>
    public static bool TryDecode(byte[] bytes, string source, out SaveData? data, out string reason)
    {
        data = null;
        byte[]? text = new Rijndael().DecryptToBytes(bytes, SaveLoadManager.JSON_ENCRYPTED_KEY, out string? error);
        if (text == null)
        {
            reason = $"it cannot be decrypted: {error}";
            return false;
        }
        if (!SaveDataJson.TryParse(text, source, out data, out string problem))
        {
            reason = problem;
            return false;
        }
        SaveDataRepair.Complete(data!, source);
        reason = "";
        return true;
    }
}
