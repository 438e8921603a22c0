/*
 * Compares Sha256 with fixed digests and with the platform's SHA256, through both the overload
 * that returns an array and the one that fills a given span.
 */
using org.morvane.framework.services;

namespace Framework.Tests.Services;

/// <summary>The saves' own SHA-256 gives the platform's digests: a published vector, and every length around the block's edges.</summary>
public sealed class Sha256Tests
{
    [Fact]
    public void KnownVectors()
    {
        Assert.Equal("E3B0C44298FC1C149AFBF4C8996FB92427AE41E4649B934CA495991B7852B855", Convert.ToHexString(Sha256.HashData([])));
        Assert.Equal("BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD", Convert.ToHexString(Sha256.HashData("abc"u8)));
        Assert.Equal("248D6A61D20638B8E5C026930C3E6039A33CE45964FF2167F6ECEDD419DB06C1",
            Convert.ToHexString(Sha256.HashData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq"u8)));
    }

    /// <summary>
    /// Padding needs one byte and an eight-byte length: 55 bytes still fit one 64-byte block, 56
    /// need a second. The same edge returns at 119 and 120.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(639)]
    [InlineData(100_003)]
    public void EveryLength_MatchesThePlatformsDigest(int length)
    {
        var data = new byte[length];
        // Seeding with the length gives the same bytes on every run.
        new Random(length).NextBytes(data);
        // The eight bytes beyond the 32-byte digest keep their 0xAA unless the hash writes too
        // far.
        Span<byte> into = stackalloc byte[40];
        into.Fill(0xAA);
        Sha256.HashData(data, into);
        Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), into[..32].ToArray());
        Assert.True(into[32..].ToArray().All(b => b == 0xAA), "wrote past the digest");
    }
}
