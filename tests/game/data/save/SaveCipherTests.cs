/*
 * Checks the cipher that turns saved text into hex and back. A stored value is the 8-byte vector
 * as 16 lower-case digits, followed by the enciphered blocks, 16 digits each. One SaveCipher keeps
 * its vector between calls, and reading a value replaces it, so the order of calls decides how the
 * next write begins. The static Run is checked by itself against known single blocks.
 */
using Org.BouncyCastle.Crypto.Parameters;
using Stillshot.Game;

namespace Stillshot.Tests.Game.Data.Save;

public sealed class SaveCipherTests
{
    private static readonly byte[] YoungKey = Convert.FromHexString("0123456789ABCDEFF0E1D2C3B4A59687");
    private static readonly byte[] YoungVector = Convert.FromHexString("FEDCBA9876543210");

    [Fact]
    public void The_envelope_matches_the_published_cbc_vector()
    {
        // The published plaintext is this text with a zero byte, filled with zeros to 32 bytes: the envelope's own fill.
        var cipher = new SaveCipher(YoungKey);
        // Values written and read before must leave nothing of their chain behind.
        cipher.Decipher(cipher.Encipher("an earlier save"));
        cipher.SetVector(YoungVector);

        var stored = cipher.Encipher("7654321 Now is the time for ");

        Assert.Equal("fedcba9876543210" + "6b77b4d63006dee605b156e27403979358deb9e7154616d959f1652bd5ff92cc", stored);
        // Reading takes hex digits in either case, although writing gives lower case only.
        Assert.Equal("7654321 Now is the time for ", cipher.Decipher(stored.ToUpperInvariant()));
    }

    [Theory]
    [InlineData("0000000000000000", "0000000000000000", "4EF997456198DD78")]
    [InlineData("FFFFFFFFFFFFFFFF", "FFFFFFFFFFFFFFFF", "51866FD5B85ECB8A")]
    [InlineData("3000000000000000", "1000000000000001", "7D856F9A613063F2")]
    [InlineData("FEDCBA9876543210", "0123456789ABCDEF", "0ACEAB0FC6A0A28D")]
    public void One_block_with_a_zero_vector_matches_the_published_block_vectors(string key, string plain, string expected)
    {
        // With a zero vector the chaining changes nothing in the first block, so the result is the
        // bare block cipher's output and can be compared with the table.
        var zero = new byte[SaveCipher.BlockSize];
        var keyParameter = new KeyParameter(Convert.FromHexString(key));

        var output = SaveCipher.Run(keyParameter, forEncryption: true, zero, Convert.FromHexString(plain));

        Assert.Equal(expected, Convert.ToHexString(output));
        Assert.Equal(plain, Convert.ToHexString(SaveCipher.Run(keyParameter, forEncryption: false, zero, output)));
    }

    [Theory]
    [InlineData(16, 2)]
    [InlineData(17, 3)]
    [InlineData(1, 1)]
    public void Text_is_zero_filled_to_whole_blocks(int length, int blocks)
    {
        var cipher = new SaveCipher(YoungKey);
        var text = new string('a', length);

        var stored = cipher.Encipher(text);

        // The first 16 digits are the vector. A text of 16 bytes fills two blocks exactly and gets
        // no extra one, giving 48 digits, while 17 bytes need a third block, giving 64.
        Assert.Equal(16 + blocks * 16, stored.Length);
        Assert.Equal(text, cipher.Decipher(stored));
    }

    [Fact]
    public void The_vector_is_drawn_once_then_each_read_sets_the_one_later_writes_use()
    {
        var cipher = new SaveCipher(YoungKey);
        Assert.False(cipher.HasVector);
        var first = cipher.Encipher("{\"a\":1}");
        var second = cipher.Encipher("{\"b\":2}");
        // Both writes begin with the same vector: it is drawn at the first write and then kept.
        Assert.Equal(first[..16], second[..16]);

        var other = new SaveCipher(YoungKey);
        other.SetVector(YoungVector);
        var foreign = other.Encipher("{}");
        // Deciphering a value from another cipher also adopts its vector, as the next write shows.
        // Code that reads between two writes therefore changes how the second one begins.
        Assert.Equal("{}", cipher.Decipher(foreign));
        Assert.Equal("fedcba9876543210", cipher.Encipher("{}")[..16]);

        // A value that is only a vector has no block to decipher, yet it still sets the vector.
        Assert.Equal("", cipher.Decipher("0011223344556677"));
        Assert.Equal("0011223344556677", Convert.ToHexStringLower(cipher.Vector));
    }

    [Fact]
    public void Reading_ignores_a_trailing_odd_digit_and_drops_zero_characters()
    {
        var cipher = new SaveCipher(YoungKey);
        // Zero characters are dropped wherever they stand, not just in the fill at the end, so a
        // text that contains one does not come back unchanged.
        var stored = cipher.Encipher("ab\0cd");

        Assert.Equal("abcd", cipher.Decipher(stored + "f"));
    }

    [Theory]
    [InlineData("0123")]
    [InlineData("zz23456789abcdef0123456789abcdef")]
    [InlineData("0123456789abcdef0123456789ab")]
    public void Values_that_are_short_not_hex_or_not_whole_blocks_fail_to_read(string stored)
    {
        // The values fail for different reasons: 4 digits are fewer than a vector, zz is not hex,
        // and 28 digits leave 12 after the vector, which is 6 bytes and no whole block.
        var cipher = new SaveCipher(YoungKey);
        Assert.Throws<FormatException>(() => cipher.Decipher(stored));
    }
}
