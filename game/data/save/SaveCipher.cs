using System.Security.Cryptography;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Parameters;

namespace Stillshot.Game;

/// <summary>The save envelope: Blowfish in CBC mode over the text's bytes, zero-filled to whole blocks, written as
/// the hex of the initialisation vector followed by the hex of the ciphertext.</summary>
/// <remarks>The cipher holds one vector at a time: every read takes the vector of the value read, and every write
/// uses the current one, so a fresh random vector is drawn only when a write comes before any read.</remarks>
public sealed class SaveCipher
{
    public const int BlockSize = 8;
    private const int VectorHexLength = BlockSize * 2;
    private const char Unwritable = '?';
    private const int LastAscii = 127;

    // Keyed once each way: the key schedule costs hundreds of block encryptions, and a save only brings a new vector.
    private readonly CbcBlockCipher encrypter;
    private readonly CbcBlockCipher decrypter;
    private readonly RandomNumberGenerator random = RandomNumberGenerator.Create();
    private readonly byte[] vector = new byte[BlockSize];

    public SaveCipher(byte[] keyBytes)
    {
        var key = new KeyParameter(keyBytes);
        encrypter = Keyed(key, forEncryption: true);
        decrypter = Keyed(key, forEncryption: false);
    }

    public bool HasVector { get; private set; }

    /// <summary>The current initialisation vector, as the next write would use it.</summary>
    public ReadOnlySpan<byte> Vector => vector;

    public void SetVector(ReadOnlySpan<byte> iv)
    {
        iv.CopyTo(vector);
        HasVector = true;
    }

    /// <summary>Drops the current vector, so that the next write draws a fresh one.</summary>
    public void ForgetVector() => HasVector = false;

    /// <summary>Enciphers a non-empty text into its stored form.</summary>
    public string Encipher(string text)
    {
        if (!HasVector)
        {
            random.GetBytes(vector);
            HasVector = true;
        }
        var plain = new byte[(text.Length + BlockSize - 1) / BlockSize * BlockSize];
        for (var i = 0; i < text.Length; i++)
            plain[i] = text[i] > LastAscii ? (byte)Unwritable : (byte)text[i];
        var cipher = Run(encrypter, forEncryption: true, vector, plain);
        return Convert.ToHexStringLower(vector) + Convert.ToHexStringLower(cipher);
    }

    /// <summary>Reads a non-empty stored value back into its text, with every zero character removed. The value's
    /// vector becomes the current one.</summary>
    /// <exception cref="FormatException">The value is shorter than a vector, is not hex, or is not whole blocks.</exception>
    public string Decipher(string value)
    {
        if (value.Length < VectorHexLength)
            throw new FormatException($"the stored value has {value.Length} characters, fewer than the {VectorHexLength} of its vector");
        SetVector(Convert.FromHexString(value.AsSpan(0, VectorHexLength)));
        var body = value.AsSpan(VectorHexLength);
        // A trailing odd digit is no whole byte and is ignored.
        var cipher = Convert.FromHexString(body[..(body.Length & ~1)]);
        if (cipher.Length % BlockSize != 0)
            throw new FormatException($"the stored value holds {cipher.Length} bytes, not whole blocks of {BlockSize}");
        var plain = Run(decrypter, forEncryption: false, vector, cipher);
        var text = new char[plain.Length];
        var length = 0;
        foreach (var b in plain)
        {
            if (b != 0)
                text[length++] = (char)b;
        }
        return new string(text, 0, length);
    }

    /// <summary>Blowfish CBC over whole blocks with the given key and vector.</summary>
    public static byte[] Run(KeyParameter key, bool forEncryption, ReadOnlySpan<byte> iv, byte[] data) =>
        Run(Keyed(key, forEncryption), forEncryption, iv, data);

    private static CbcBlockCipher Keyed(KeyParameter key, bool forEncryption)
    {
        var cbc = new CbcBlockCipher(new BlowfishEngine());
        cbc.Init(forEncryption, new ParametersWithIV(key, new byte[BlockSize]));
        return cbc;
    }

    // A vector without a key starts the keyed cipher's chain afresh.
    private static byte[] Run(CbcBlockCipher cbc, bool forEncryption, ReadOnlySpan<byte> iv, byte[] data)
    {
        cbc.Init(forEncryption, new ParametersWithIV(null, iv.ToArray()));
        var output = new byte[data.Length];
        for (var offset = 0; offset < data.Length; offset += BlockSize)
            cbc.ProcessBlock(data, offset, output, offset);
        return output;
    }
}
