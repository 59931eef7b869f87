using System.Security.Cryptography;
using System.Text;
using Glimvale.Engine.Platform;

namespace Glimvale.Persistence;

/// <summary>
/// The save-file cipher: AES-256 in CBC mode with PKCS#7 padding, key and vector taken as the ASCII bytes of their
/// texts. Stateless; create one per call. Failures are logged as "Error: ..." and give no bytes or "".
/// </summary>
public sealed class Rijndael
{
    private static readonly UTF8Encoding s_utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    public byte[]? Encrypt(string original, string key)
    {
        try
        {
            using Aes aes = CreateCipher(key);
            return EncryptStringToBytes(original, aes.Key, aes.IV);
        }
        catch (Exception e)
        {
            Log.Error($"Error: {e.Message}");
            return null;
        }
    }

    public string Decrypt(byte[] soup, string key) => Decrypt(soup, key, out _);

    /// <summary>As <see cref="Decrypt(byte[], string)"/>, also handing back the failure's message.</summary>
    public string Decrypt(byte[] soup, string key, out string? error)
    {
        string text = "";
        error = null;
        try
        {
            using Aes aes = CreateCipher(key);
            text = DecryptStringFromBytes(soup, aes.Key, aes.IV);
        }
        catch (Exception e)
        {
            error = e.Message;
            Log.Error($"Error: {e.Message}");
        }
        return text;
    }

    public byte[] EncryptStringToBytes(string plainText, byte[] Key, byte[] IV)
    {
        if (string.IsNullOrEmpty(plainText))
            throw new ArgumentNullException(nameof(plainText));
        if (Key == null || Key.Length == 0)
            throw new ArgumentNullException(nameof(Key));
        if (IV == null || IV.Length == 0)
            throw new ArgumentNullException(nameof(IV));
        using Aes aes = Aes.Create();
        aes.Key = Key;
        aes.IV = IV;
        using ICryptoTransform encryptor = aes.CreateEncryptor(aes.Key, aes.IV);
        using var buffer = new MemoryStream();
        using (var crypto = new CryptoStream(buffer, encryptor, CryptoStreamMode.Write))
        using (var writer = new StreamWriter(crypto, s_utf8NoMark))
            writer.Write(plainText);
        return buffer.ToArray();
    }

    public string DecryptStringFromBytes(byte[] cipherText, byte[] Key, byte[] IV)
    {
        if (cipherText == null || cipherText.Length == 0)
            throw new ArgumentNullException(nameof(cipherText));
        if (Key == null || Key.Length == 0)
            throw new ArgumentNullException(nameof(Key));
        if (IV == null || IV.Length == 0)
            throw new ArgumentNullException(nameof(IV));
        using Aes aes = Aes.Create();
        aes.Key = Key;
        aes.IV = IV;
        using ICryptoTransform decryptor = aes.CreateDecryptor(aes.Key, aes.IV);
        using var buffer = new MemoryStream(cipherText);
        using var crypto = new CryptoStream(buffer, decryptor, CryptoStreamMode.Read);
        using var reader = new StreamReader(crypto, s_utf8NoMark, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static Aes CreateCipher(string key)
    {
        var aes = Aes.Create();
        try
        {
            aes.Key = Encoding.ASCII.GetBytes(key);
            aes.IV = Encoding.ASCII.GetBytes(SaveCipherSettings.Current.VectorText);
            return aes;
        }
        catch
        {
            aes.Dispose();
            throw;
        }
    }
}
