using System.Buffers;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Zelk.Model;

/// <summary>
/// The cover of request and reply bodies: AES-128-CBC under one key and vector, as Base64. Every client holds the key, so the
/// cover keeps out idle eyes and proves nothing about the sender. Safe to use from several threads.
/// </summary>
public sealed class TheCover
{
    private const int BlockBytes = 16;

    private readonly byte[] _key;
    private readonly byte[] _vector;

    /// <exception cref="FormatException">A value is not the Base64 text of 16 bytes.</exception>
    public TheCover(string aesKey, string aesIV)
    {
        _key = DecodeBlock(aesKey);
        _vector = DecodeBlock(aesIV);
        AES_Key = aesKey;
        AES_IV = aesIV;
    }

    public string AES_Key { get; }

    public string AES_IV { get; }

    /// <summary>A cover with a fresh random key and vector.</summary>
    public static TheCover Generate() => new(RandomBlock(), RandomBlock());

    public string Cover(string text)
    {
        using Aes aes = NewCipher();
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), _vector));
    }

    /// <summary>The same text as <see cref="Cover"/>, as the ASCII bytes that a body carries, with no text between.</summary>
    public byte[] CoverToBytes(string text)
    {
        using Aes aes = NewCipher();
        byte[] plain = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            int length = Encoding.UTF8.GetBytes(text, plain);
            byte[] covered = aes.EncryptCbc(plain.AsSpan(0, length), _vector);
            byte[] ascii = new byte[Base64.GetMaxEncodedToUtf8Length(covered.Length)];
            Base64.EncodeToUtf8(covered, ascii, out _, out _);
            return ascii;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(plain);
        }
    }

    /// <summary>
    /// The start of a covered text, uncovered without reading the rest: each block of the cipher is uncovered from itself and
    /// the one before it, so the first bytes need nothing that follows them. Fills <paramref name="plain"/> with as many
    /// whole blocks as it and the text hold, and gives their length; the text's end, with its padding, is never among them,
    /// so a text of a block or less gives none.
    /// </summary>
    /// <exception cref="FormatException">The start of the text is not Base64.</exception>
    public int UncoverStart(ReadOnlySpan<byte> covered, Span<byte> plain)
    {
        // The last block is left out, so that what is given never holds padding.
        int blocks = Math.Min(covered.Length / 4 * 3, plain.Length) / BlockBytes - 1;
        if (blocks <= 0)
            return 0;

        int bytes = blocks * BlockBytes;
        Span<byte> cipher = bytes <= 1024 ? stackalloc byte[bytes + 2] : new byte[bytes + 2];
        int characters = (bytes + 2) / 3 * 4;
        if (Base64.DecodeFromUtf8(covered[..characters], cipher, out _, out int written, isFinalBlock: false) !=
            OperationStatus.Done || written < bytes)
            throw new FormatException("The text is not Base64.");

        using Aes aes = NewCipher();
        return aes.DecryptCbc(cipher[..bytes], _vector, plain, PaddingMode.None);
    }

    /// <exception cref="FormatException">The text was not covered with this key.</exception>
    public string Uncover(string text)
    {
        // The framework's decoder skips white space, which would let parts of an error page pass for Base64.
        if (text.AsSpan().ContainsAny(" \t\r\n"))
            throw new FormatException("The text is not Base64.");

        try
        {
            using Aes aes = NewCipher();
            return Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(text), _vector));
        }
        catch (CryptographicException failure)
        {
            throw new FormatException("The text was not covered with this key.", failure);
        }
    }

    private Aes NewCipher()
    {
        Aes aes = Aes.Create();
        aes.Key = _key;
        return aes;
    }

    private static string RandomBlock() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(BlockBytes));

    private static byte[] DecodeBlock(string text)
    {
        byte[] block = new byte[BlockBytes];
        return Convert.TryFromBase64String(text, block, out int length) && length == BlockBytes
            ? block
            : throw new FormatException("A cipher key or vector must be the Base64 text of 16 bytes.");
    }
}
