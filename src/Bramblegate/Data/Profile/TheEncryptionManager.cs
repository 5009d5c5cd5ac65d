using Bramblegate.Engine.Core;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Bramblegate.Data.Profile;

/// <summary>
/// The save file's string cipher: UTF-8 text, AES-128 in ECB mode with PKCS#7 padding, Base64 out.
/// The key is the first 16 bytes of the passphrase, which is a build setting (the SavePassphrase
/// property of the game project) and is never written to the log or shown.
/// </summary>
public static class TheEncryptionManager
{
    /// <summary>The metadata key under which the build stores the passphrase in the game assembly.</summary>
    internal const string PassphraseMetadataKey = "Bramblegate.SavePassphrase";

    private const int KeyBytes = 16;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The passphrase; files written under one passphrase read back only under one with the same first 16 bytes.</summary>
    private static readonly WorldLocal<string> KEY_FOR_ENCRYPTION_InWorld = new(() => BuildPassphrase());
    public static string KEY_FOR_ENCRYPTION { get => KEY_FOR_ENCRYPTION_InWorld.Value; set => KEY_FOR_ENCRYPTION_InWorld.Value = value; }

    public static string EncryptData(string toEncrypt)
    {
        using var aes = CreateRijndaelManaged();
        var cipher = aes.EncryptEcb(Encoding.UTF8.GetBytes(toEncrypt), PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// The text back from Base64 cipher text. Throws <see cref="FormatException"/> for text that is not
    /// Base64, <see cref="CryptographicException"/> for cipher text that does not decipher under this key,
    /// and <see cref="DecoderFallbackException"/> when the deciphered bytes are not UTF-8.
    /// </summary>
    public static string DecryptData(string toDecrypt)
    {
        using var aes = CreateRijndaelManaged();
        var plain = aes.DecryptEcb(Convert.FromBase64String(toDecrypt), PaddingMode.PKCS7);
        return StrictUtf8.GetString(plain);
    }

    /// <summary>A fresh AES cipher with the key, ECB mode and PKCS#7 padding of the save file.</summary>
    public static Aes CreateRijndaelManaged()
    {
        var passphrase = Encoding.UTF8.GetBytes(KEY_FOR_ENCRYPTION ?? "");
        if (passphrase.Length < KeyBytes)
            throw new InvalidOperationException($"The save passphrase must be at least {KeyBytes} bytes of UTF-8.");
        var aes = Aes.Create();
        aes.KeySize = KeyBytes * 8;
        aes.Key = passphrase.AsSpan(0, KeyBytes).ToArray();
        aes.Mode = CipherMode.ECB;
        aes.Padding = PaddingMode.PKCS7;
        return aes;
    }

    private static string BuildPassphrase()
    {
        foreach (var meta in typeof(TheEncryptionManager).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (meta.Key == PassphraseMetadataKey && !string.IsNullOrEmpty(meta.Value)) return meta.Value;
        throw new InvalidOperationException("The game was built without a save passphrase.");
    }
}
