/*
 * Covers the save cipher and the settings that supply its key and vector. Failures inside Encrypt
 * and Decrypt become a log line and a null or empty result, while the byte-level methods beneath
 * them throw. The settings tests feed an environment lookup and a file in the test folder to
 * SaveCipherSettings.Load, and the last test follows the chosen values into the written save file.
 */
using Glimvale.Engine.Platform;
using Glimvale.Persistence;

namespace Glimvale.Tests.Persistence;

public sealed class CipherTests : SaveTest
{
    /// <summary>
    /// The key has 32 ASCII characters and the vector 16, the lengths the settings accept.
    /// </summary>
    private const string OtherKey = "0123456789abcdef0123456789ABCDEF";
    private const string OtherVector = "abcdefghijklmnop";

    /// <summary>
    /// The label only names the case in the test output. 15 bytes are one short of a 16-byte cipher
    /// block; the 32 bytes are two whole blocks, so their length is not what fails; the last case
    /// is proper cipher text under a different key.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableBytes => new()
    {
        { "empty", Array.Empty<byte>() },
        { "short", new byte[15] },
        { "random block", Enumerable.Range(0, 32).Select(i => (byte)(i * 37 + 11)).ToArray() },
        { "other key", new Rijndael().Encrypt("{\"levelReached\":3}", OtherKey)! },
    };

    [Theory]
    [MemberData(nameof(UnreadableBytes))]
    public void Decrypt_failures_log_an_error_line_and_give_empty_text(string _, byte[] bytes)
    {
        Assert.Equal("", new Rijndael().Decrypt(bytes, SaveCipherSettings.DefaultKeyText));
        Assert.Contains(Logs.Errors, e => e.StartsWith("Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Encrypt_failure_logs_an_error_line_and_gives_nothing()
    {
        // One call fails on a key of the wrong length, the other on empty text, which the
        // byte-level method rejects. Each must log one error line, hence the count of two.
        Assert.Null(new Rijndael().Encrypt("text", "too short"));
        Assert.Null(new Rijndael().Encrypt("", SaveCipherSettings.DefaultKeyText));
        Assert.Equal(2, Logs.Errors.Count(e => e.StartsWith("Error: ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(null, 32, 16, "plainText")]
    [InlineData("", 32, 16, "plainText")]
    [InlineData("x", -1, 16, "Key")]
    [InlineData("x", 0, 16, "Key")]
    [InlineData("x", 32, -1, "IV")]
    [InlineData("x", 32, 0, "IV")]
    public void Arguments_are_checked_in_order_and_named(string? text, int keyLength, int ivLength, string name)
    {
        // In the case data -1 means a null array and 0 an empty one; both must be rejected in the
        // same way.
        byte[]? key = keyLength < 0 ? null : new byte[keyLength];
        byte[]? iv = ivLength < 0 ? null : new byte[ivLength];
        var cipher = new Rijndael();
        Assert.Equal(name, Assert.Throws<ArgumentNullException>(() => cipher.EncryptStringToBytes(text!, key!, iv!)).ParamName);
        // The cipher text mirrors the plain text: null stays null, empty becomes an empty array,
        // and "x" becomes one block of 16 bytes, so that the check moves on to the key and vector.
        byte[]? cipherText = text == null || text.Length == 0 ? (text == null ? null : Array.Empty<byte>()) : new byte[16];
        // Both methods check text, key and vector in that order; only the name of the first
        // argument differs between them.
        string expected = name == "plainText" ? "cipherText" : name;
        Assert.Equal(expected, Assert.Throws<ArgumentNullException>(() => cipher.DecryptStringFromBytes(cipherText!, key!, iv!)).ParamName);
    }

    /// <summary>
    /// Columns after the label: key and vector from the environment, file content, expected key and
    /// vector, and whether an error is logged. Key and vector are chosen separately: in
    /// "environment over file" the key comes from the environment and the vector from the file. The
    /// non-ASCII vector has 16 characters, so its length in characters is not the reason it is
    /// refused.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string, string, bool> Sources => new()
    {
        { "nothing set", null, null, null, SaveCipherSettings.DefaultKeyText, SaveCipherSettings.DefaultVectorText, false },
        { "environment", OtherKey, OtherVector, null, OtherKey, OtherVector, false },
        { "file", null, null, $"{{\"key\":\"{OtherKey}\",\"iv\":\"{OtherVector}\"}}", OtherKey, OtherVector, false },
        { "environment over file", OtherKey, null, $"{{\"key\":\"{new string('k', 32)}\",\"iv\":\"{OtherVector}\"}}", OtherKey, OtherVector, false },
        { "short key in environment", "short-secret-key", null, null, SaveCipherSettings.DefaultKeyText, SaveCipherSettings.DefaultVectorText, true },
        { "non-ASCII vector in file", null, null, "{\"iv\":\"\u00e9bcdefghijklmnop\"}", SaveCipherSettings.DefaultKeyText, SaveCipherSettings.DefaultVectorText, true },
        { "broken file", null, null, "{\"key\":", SaveCipherSettings.DefaultKeyText, SaveCipherSettings.DefaultVectorText, true },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Cipher_settings_come_from_the_environment_then_the_file_then_the_defaults(string _, string? envKey, string? envVector, string? file, string key, string vector, bool complains)
    {
        if (file != null)
            File.WriteAllText(Path.Combine(Folder, SaveCipherSettings.FileName), file);
        // A dictionary stands behind the lookup, so the variables of the test process stay
        // untouched.
        var environment = new Dictionary<string, string?> { [SaveCipherSettings.KeyVariable] = envKey, [SaveCipherSettings.VectorVariable] = envVector };

        SaveCipherSettings settings = SaveCipherSettings.Load(name => environment.GetValueOrDefault(name), Folder);

        Assert.Equal((key, vector), (settings.KeyText, settings.VectorText));
        Assert.Equal(complains, Logs.Errors.Any());
        // Neither the log nor the text form of the settings may show a key or vector, whether it
        // was accepted or refused.
        string everything = string.Join("\n", Logs.Messages) + settings;
        foreach (string? secret in new[] { envKey, envVector, OtherKey, OtherVector, SaveCipherSettings.DefaultKeyText, "short-secret-key" })
        {
            if (!string.IsNullOrEmpty(secret))
                Assert.DoesNotContain(secret, everything, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_save_file_uses_the_configured_key_and_vector()
    {
        // The settings must be in place before the load, because with no save file there the load
        // writes the new player's record using them.
        SaveCipherSettings.Current = new SaveCipherSettings(OtherKey, OtherVector);
        Manager.loadSavedGame();

        string text = DecryptIndependently(File.ReadAllBytes(SavePath), OtherKey, OtherVector);
        Assert.StartsWith("{\"levelReached\":1,", text, StringComparison.Ordinal);
        Assert.Equal(OtherKey, SaveLoadManager.JSON_ENCRYPTED_KEY);
    }
}
