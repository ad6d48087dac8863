using System.Security.Cryptography;
using System.Text;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Tests.Content;
using Xunit;
using Sha256 = Douse.Engine.Sha256;

namespace Douse.Tests.Replay;

public sealed class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq",
        "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    [InlineData("abcdefghbcdefghicdefghijdefghijkefghijklfghijklmghijklmnhijklmnoijklmnopjklmnopqklmnopqrlmnopqrsmnopqrstnopqrstu",
        "cf5b16a778af8380036ce59e7b0492370b249b11e8f07a51afac45037afee9d1")]
    public void The_digest_of_the_standard_vectors_is_the_published_one(string text, string digest)
    {
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.Of(Encoding.ASCII.GetBytes(text))));
    }

    [Fact]
    public void A_million_letters_fed_in_odd_pieces_give_the_published_digest()
    {
        var hash = new Sha256();
        var piece = Encoding.ASCII.GetBytes(new string('a', 1000));
        int fed = 0;
        for (int size = 1; fed < 1_000_000; size = size % 997 + 1)
        {
            int take = Math.Min(size, 1_000_000 - fed);
            hash.Append(piece.AsSpan(0, take));
            fed += take;
        }

        Assert.Equal("cdc76e5c9914fb9281a1c7e284d73e67f1809a48a497200e046d39ccc7112cd0", Convert.ToHexStringLower(hash.Finish()));
    }

    [Fact]
    public void Every_length_around_the_block_and_padding_edges_matches_the_runtime_hash()
    {
        var data = new byte[200];
        new Random(7).NextBytes(data);
        for (int length = 0; length <= data.Length; length++)
        {
            var hash = new Sha256();
            hash.Append(data.AsSpan(0, length / 3));
            hash.Append(data.AsSpan(length / 3, length - length / 3));

            Assert.Equal(SHA256.HashData(data.AsSpan(0, length)), hash.Finish());
        }
    }

    [Fact]
    public void The_shipped_content_keeps_the_fingerprint_recorded_replays_carry()
    {
        Assert.Equal(FingerprintAsRecorded(ShippedContent.Folder), ContentHash.Of(ShippedContent.Folder));
    }

    /// <summary>The fingerprint as replays have been recorded with it: the runtime's SHA-256 over each file's
    /// path and bytes, cut to 16 hex digits.</summary>
    private static string FingerprintAsRecorded(string folder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in ContentFolderFiles.List(folder))
        {
            hash.AppendData(Encoding.UTF8.GetBytes(file.Path + "\n"));
            hash.AppendData(File.ReadAllBytes(file.FullPath));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }
}
