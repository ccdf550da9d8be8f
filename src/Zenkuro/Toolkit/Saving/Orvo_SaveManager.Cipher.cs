using System.Security.Cryptography;
using System.Text;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Saving;

// The game's one string cipher: AES-CBC with PKCS7 padding under the ASCII bytes of the key and a fixed IV.
// The IV is fixed so that files and preferences written by every build of the game stay readable.
public partial class Orvo_SaveManager
{
    private static readonly byte[] FixedIv = Encoding.ASCII.GetBytes("8401736295027461");

    // Strict: a wrong key that happens to leave valid padding still fails here instead of giving garbage.
    private static readonly UTF8Encoding Utf8Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The cipher bytes of <paramref name="plainText"/>, or null (logged) when the text or key is unusable.</summary>
    public static byte[]? Encrypt(string? plainText, string? key)
    {
        try
        {
            if (string.IsNullOrEmpty(plainText))
                throw new ArgumentException("There is no text to encrypt.");
            using var aes = CreateCipher(key);
            return aes.EncryptCbc(Utf8Strict.GetBytes(plainText), FixedIv, PaddingMode.PKCS7);
        }
        catch (Exception exception) when (exception is ArgumentException or CryptographicException)
        {
            Debug.LogError("Error: " + exception.Message);
            return null;
        }
    }

    /// <summary>The plain text of <paramref name="cipherText"/>, or the empty text (logged) when it does not decrypt.</summary>
    public static string Decrypt(byte[]? cipherText, string? key)
    {
        try
        {
            if (cipherText == null || cipherText.Length == 0)
                throw new ArgumentException("There is nothing to decrypt.");
            using var aes = CreateCipher(key);
            return Utf8Strict.GetString(aes.DecryptCbc(cipherText, FixedIv, PaddingMode.PKCS7));
        }
        catch (Exception exception) when (exception is ArgumentException or CryptographicException)
        {
            Debug.LogError("Error: " + exception.Message);
            return "";
        }
    }

    /// <summary>Base64 (standard alphabet, padded, one line) of the cipher text, or null when encryption failed.</summary>
    public static string? EncryptToBase64(string? plainText, string? key)
    {
        var bytes = Encrypt(plainText, key);
        return bytes == null ? null : Convert.ToBase64String(bytes);
    }

    /// <summary>The plain text of a Base64 cipher text, or the empty text (logged) when it is not Base64 or does not decrypt.</summary>
    public static string DecryptFromBase64(string? encoded, string? key)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(encoded ?? "");
        }
        catch (FormatException exception)
        {
            Debug.LogError("Error: " + exception.Message);
            return "";
        }
        return Decrypt(bytes, key);
    }

    /// <summary>The text as stored: Base64 of its cipher text under a key, the text itself without one; null when encryption failed.</summary>
    public static string? Encode(string plainText, string? key) =>
        string.IsNullOrEmpty(key) ? plainText : EncryptToBase64(plainText, key);

    /// <summary>The plain text of a stored text (see <see cref="Encode"/>); empty when it does not decode.</summary>
    public static string Decode(string? stored, string? key) =>
        string.IsNullOrEmpty(key) ? stored ?? "" : DecryptFromBase64(stored, key);

    private static Aes CreateCipher(string? key)
    {
        if (string.IsNullOrEmpty(key))
            throw new ArgumentException("The key is empty.");
        if (!Ascii.IsValid(key))
            throw new ArgumentException("The key must be ASCII characters.");
        if (key.Length is not (16 or 24 or 32))
            throw new ArgumentException($"The key has {key.Length} characters; it needs 16, 24 or 32.");
        var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(key);
        return aes;
    }
}
