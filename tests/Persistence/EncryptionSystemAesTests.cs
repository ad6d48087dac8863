/*
 * Checks the text and byte encryption against a published example, by round trips, and with bad
 * input or settings. EncryptionSystem_AES reads its key and vector from Settings when it is
 * created, so overrides must be in place before the constructor runs. The test constructor
 * installs a usable pair, a test may replace it, and Dispose resets the static settings for the
 * tests that follow.
 */
using System.Security.Cryptography;
using Douse.Engine;
using Vex.Systems.Core;
using Xunit;

namespace Douse.Tests.Persistence;

public sealed class EncryptionSystemAesTests : IDisposable
{
    // The CBC-AES256 example of NIST SP 800-38A (F.2.5).
    private const string NistKey = "603deb1015ca71be2b73aef0857d77811f352c073b6108d72d9810a30914dff4";
    private const string NistVector = "000102030405060708090a0b0c0d0e0f";

    public EncryptionSystemAesTests() => UseSettings(Base64(NistKey), Base64(NistVector));

    public void Dispose() => Settings.Reset();

    private static string Base64(string hex) => Convert.ToBase64String(Convert.FromHexString(hex));

    private static void UseSettings(string key, string vector)
    {
        Settings.Override(EncryptionSystem_AES.KeySetting, key);
        Settings.Override(EncryptionSystem_AES.VectorSetting, vector);
    }

    [Fact]
    public void TheCipherIsAes256CbcWithPkcs7Padding()
    {
        using var aes = new EncryptionSystem_AES();

        byte[] output = aes.Encrypt(Convert.FromHexString("6bc1bee22e409f96e93d7e117393172a"));

        // Sixteen bytes fill one block, and PKCS7 then adds a whole block of padding, making 32.
        // Only the first block is compared, as the example has no padding.
        Assert.Equal(32, output.Length);
        Assert.Equal("f58c4c04d6e5f1ba779eabfb5f7bfbd6", Convert.ToHexString(output, 0, 16).ToLowerInvariant());
    }

    [Fact]
    public void TheEmptyTextEncryptsToOneBlock()
    {
        using var aes = new EncryptionSystem_AES();

        string output = aes.Encrypt("");

        // Base64 writes 3 bytes as 4 characters, so the 16 bytes of padding become 6 groups, or 24
        // characters.
        Assert.Equal(24, output.Length);
        Assert.Equal(16, Convert.FromBase64String(output).Length);
    }

    [Theory]
    [InlineData("")]
    [InlineData("hi")]
    [InlineData("sixteen bytes!!!")]
    [InlineData("héllo wörld ✓ 日本語 😀")]
    public void DecryptUndoesEncryptAndTheOutputDependsOnlyOnTheText(string text)
    {
        using var aes = new EncryptionSystem_AES();
        using var other = new EncryptionSystem_AES();

        string output = aes.Encrypt(text);

        Assert.Equal(text, aes.Decrypt(output));
        Assert.Equal(output, aes.Encrypt(text));
        // A second object gives the same output because key and vector both come from the
        // settings.
        Assert.Equal(output, other.Encrypt(text));
        Assert.Equal(text, aes.Decrypt(aes.Encrypt(text + text)).Substring(0, text.Length));
    }

    [Fact]
    public void BadInputFailsToTheCallerAndLeavesTheObjectWorking()
    {
        using var aes = new EncryptionSystem_AES();
        byte[] tampered = Convert.FromBase64String(aes.Encrypt("a secret worth keeping"));
        // Changing the last byte garbles the whole last block on decryption, and with it the
        // padding that is checked. Key, vector and text are fixed, so each run gives the same
        // result.
        tampered[^1] ^= 0x5A;

        Assert.Throws<FormatException>(() => aes.Decrypt("not base64!"));
        // Fifteen bytes are valid Base64 but not a whole cipher block.
        Assert.ThrowsAny<CryptographicException>(() => aes.Decrypt(Convert.ToBase64String(new byte[15])));
        Assert.ThrowsAny<CryptographicException>(() => aes.Decrypt(Convert.ToBase64String(tampered)));
        const string later = "a later message of several blocks, every one of them intact";
        Assert.Equal(later, aes.Decrypt(aes.Encrypt(later)));
    }

    /// <summary>
    /// In order: no key, no vector, a key of 16 bytes where 32 are needed, a vector of 32 where 16
    /// are needed, and a key that is not Base64.
    /// </summary>
    public static TheoryData<string, string> UnusableSettings => new()
    {
        { null, Base64(NistVector) },
        { Base64(NistKey), null },
        { Base64(NistVector), Base64(NistVector) },
        { Base64(NistKey), Base64(NistKey) },
        { "not base64!", Base64(NistVector) },
    };

    [Theory]
    [MemberData(nameof(UnusableSettings))]
    public void CreationWithoutAUsableKeyAndVectorNamesBothSettings(string key, string vector)
    {
        UseSettings(key, vector);

        var error = Assert.Throws<InvalidOperationException>(() => new EncryptionSystem_AES());

        Assert.Contains(EncryptionSystem_AES.KeySetting, error.Message);
        Assert.Contains(EncryptionSystem_AES.VectorSetting, error.Message);
        // The message may name the settings but must not print the key's value.
        Assert.DoesNotContain(Base64(NistKey), error.Message);
    }
}
