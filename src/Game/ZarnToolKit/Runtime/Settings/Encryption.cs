using System.Security.Cryptography;
using System.Text;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// AES-256-CBC with PKCS7 padding over Base64 text, keyed by <see cref="SdkKeyCipherSettings"/>.
/// Failures throw <see cref="SdkKeyTextException"/> with a message that never holds key material.
/// </summary>
public static class Encryption
{
    /// <summary>The key and vector in force (see <see cref="SdkKeyCipherSettings.Current"/>).</summary>
    public static SdkKeyCipherSettings? Settings => SdkKeyCipherSettings.Current;

    /// <summary>Base64-decodes the input, decrypts it and returns the plaintext read as ASCII.</summary>
    public static string AESDecryption(string? inputData) => AESDecryption(inputData, Settings);

    /// <summary>As <see cref="AESDecryption(string?)"/> with the given key and vector.</summary>
    public static string AESDecryption(string? inputData, SdkKeyCipherSettings? settings)
    {
        using var aes = CreateAes(settings);
        byte[] cipher;
        try
        {
            cipher = Convert.FromBase64String(inputData ?? "");
        }
        catch (FormatException)
        {
            throw new SdkKeyTextException("the key text is not Base64");
        }
        if (cipher.Length == 0)
            throw new SdkKeyTextException("the key text is empty");
        try
        {
            var plain = aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7);
            return Encoding.ASCII.GetString(plain);
        }
        catch (CryptographicException)
        {
            throw new SdkKeyTextException("the key text does not decrypt with the configured key");
        }
    }

    /// <summary>The Base64 ciphertext of an ASCII plaintext: what the authoring command writes.</summary>
    public static string AESEncryption(string plainText, SdkKeyCipherSettings? settings)
    {
        using var aes = CreateAes(settings);
        var cipher = aes.EncryptCbc(Encoding.ASCII.GetBytes(plainText), aes.IV, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    private static Aes CreateAes(SdkKeyCipherSettings? settings)
    {
        if (settings is null)
            throw new SdkKeyTextException("no key cipher setting is configured");
        if (!settings.IsValid)
            throw new SdkKeyTextException("the key cipher setting needs a 32-character key and a 16-character vector");
        var aes = Aes.Create();
        aes.KeySize = 256;
        aes.Key = Encoding.ASCII.GetBytes(settings.Key);
        aes.IV = Encoding.ASCII.GetBytes(settings.Iv);
        return aes;
    }
}
