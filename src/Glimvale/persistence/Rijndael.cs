using System.Security.Cryptography;
using System.Text;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Hosting;

namespace Glimvale.Persistence;

/// <summary>
/// The save-file cipher: AES-256 in CBC mode with PKCS#7 padding, key and vector taken as the ASCII bytes of their
/// texts. Stateless; create one per call. Failures are logged as "Error: ..." and give no bytes or "".
/// </summary>
public sealed class Rijndael
{
    [ProcessWideCache("an encoding holds no state")]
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

    /// <summary>Encrypts bytes as they are (any text, even an empty one); null with a log line when the cipher cannot be made.</summary>
    public byte[]? EncryptBytes(byte[] plain, string key)
    {
        try
        {
            using Aes aes = CreateCipher(key);
            return aes.EncryptCbc(plain, aes.IV);
        }
        catch (Exception e)
        {
            Log.Error($"Error: {e.Message}");
            return null;
        }
    }

    /// <summary>The decrypted bytes untouched, for readers that check the text themselves; null with <paramref name="error"/> when they cannot be had.</summary>
    public byte[]? DecryptToBytes(byte[] soup, string key, out string? error)
    {
        error = null;
        try
        {
            if (soup == null || soup.Length == 0)
                throw new ArgumentNullException(nameof(soup));
            using Aes aes = CreateCipher(key);
            return aes.DecryptCbc(soup, aes.IV);
        }
        catch (Exception e)
        {
            error = e.Message;
            Log.Error($"Error: {e.Message}");
            return null;
        }
    }

    public byte[] EncryptStringToBytes(string plainText, byte[] Key, byte[] IV)
    {
        if (string.IsNullOrEmpty(plainText))
            throw new ArgumentNullException(nameof(plainText));
        using Aes aes = CreateAes(Key, IV);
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
        using Aes aes = CreateAes(Key, IV);
        using ICryptoTransform decryptor = aes.CreateDecryptor(aes.Key, aes.IV);
        using var buffer = new MemoryStream(cipherText);
        using var crypto = new CryptoStream(buffer, decryptor, CryptoStreamMode.Read);
        using var reader = new StreamReader(crypto, s_utf8NoMark, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static Aes CreateCipher(string key) =>
        CreateAes(Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(SaveCipherSettings.Current.VectorText));

    /// <summary>The checks both byte operations make before their key and vector are used, then the cipher.</summary>
    private static Aes CreateAes(byte[] key, byte[] vector)
    {
        if (key == null || key.Length == 0)
            throw new ArgumentNullException("Key");
        if (vector == null || vector.Length == 0)
            throw new ArgumentNullException("IV");
        var aes = Aes.Create();
        try
        {
            aes.Key = key;
            aes.IV = vector;
            return aes;
        }
        catch
        {
            aes.Dispose();
            throw;
        }
    }
}
