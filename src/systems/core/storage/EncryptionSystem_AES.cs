using System.Security.Cryptography;
using System.Text;
using Douse.Engine;
using Vex.Systems.Utility;

namespace Vex.Systems.Core;

/// <summary>
/// AES-256 in CBC mode with PKCS#7 padding under the build's key and IV, the settings DOUSE_AES_KEY and
/// DOUSE_AES_IV (Base64). Every message starts the chain from the same IV and carries none, so equal texts
/// give equal output. Not thread-safe: the two transforms are shared by every call.
/// </summary>
public class EncryptionSystem_AES : IDisposable
{
    public const string KeySetting = "DOUSE_AES_KEY";
    public const string VectorSetting = "DOUSE_AES_IV";
    public const int KeySize = 32;
    public const int VectorSize = 16;

    private readonly Aes _cipher;
#pragma warning disable IDE1006 // These keep their published names.
    private readonly ICryptoTransform encryptor;
    private ICryptoTransform decryptor;
    private readonly UTF8Encoding encoder = new(false);
#pragma warning restore IDE1006

    /// <exception cref="InvalidOperationException">A setting is missing, not Base64 or of the wrong size.</exception>
    public EncryptionSystem_AES()
    {
        byte[] key = ReadSetting(KeySetting, KeySize);
        byte[] vector = ReadSetting(VectorSetting, VectorSize);
        _cipher = Aes.Create();
        _cipher.Mode = CipherMode.CBC;
        _cipher.Padding = PaddingMode.PKCS7;
        _cipher.Key = key;
        _cipher.IV = vector;
        CryptographicOperations.ZeroMemory(key);
        encryptor = _cipher.CreateEncryptor();
        decryptor = _cipher.CreateDecryptor();
    }

    /// <summary>UTF-8 bytes of the text, encrypted, as Base64.</summary>
    public string Encrypt(string text) => Convert.ToBase64String(Encrypt(encoder.GetBytes(text)));

    /// <summary>The reverse of <see cref="Encrypt(string)"/>; bad Base64 or bad padding throws.</summary>
    public string Decrypt(string text) => encoder.GetString(Decrypt(Convert.FromBase64String(text)));

    public byte[] Encrypt(byte[] bytes) => Transform(bytes, encryptor);

    public byte[] Decrypt(byte[] bytes)
    {
        try
        {
            return Transform(bytes, decryptor);
        }
        catch (CryptographicException)
        {
            // A rejected final block leaves the transform in the middle of a chain, which would garble the
            // first block of the next message; a fresh one starts again from the IV.
            decryptor.Dispose();
            decryptor = _cipher.CreateDecryptor();
            throw;
        }
    }

    /// <summary>Feeds the whole input through the transform and finishes the last block (padding on or off).</summary>
    public static byte[] Transform(byte[] bytes, ICryptoTransform transform)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var buffer = new MemoryStream();
        using (var stream = new CryptoStream(buffer, transform, CryptoStreamMode.Write, leaveOpen: true))
        {
            stream.Write(bytes, 0, bytes.Length);
            stream.FlushFinalBlock();
        }
        return buffer.ToArray();
    }

    public void Dispose()
    {
        encryptor.Dispose();
        decryptor.Dispose();
        _cipher.Dispose();
    }

    private static byte[] ReadSetting(string name, int size)
    {
        string text = Settings.Get(name);
        if (text.EmptyOrNull()) throw Unusable($"{name} is not set");
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            throw Unusable($"{name} is not Base64");
        }
        if (bytes.Length != size) throw Unusable($"{name} holds {bytes.Length} bytes instead of {size}");
        return bytes;
    }

    private static InvalidOperationException Unusable(string why) =>
        new($"AES encryption needs the settings {KeySetting} (Base64 of {KeySize} bytes) and {VectorSetting} "
            + $"(Base64 of {VectorSize} bytes): {why}");
}
