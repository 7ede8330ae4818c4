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
