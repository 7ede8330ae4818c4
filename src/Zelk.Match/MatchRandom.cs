using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Zelk.Match;

/// <summary>
/// The match server's own stream, from which a match draws its offers, shuffles, pairings and each round's battle seed.
/// Only the server holds its key. Each step is a keyed hash of the step's number, so nothing that a player is shown of
/// what it drew tells anything of the key, or of what it draws next.
/// </summary>
public sealed class MatchRandom
{
    public const int KeyLength = 32;

    private const int ValueBits = 24;

    private readonly byte[] _key;
    private readonly byte[] _step = new byte[sizeof(long)];
    private readonly byte[] _block = new byte[HMACSHA256.HashSizeInBytes];
    private long _steps;
    private int _used = HMACSHA256.HashSizeInBytes;

    public MatchRandom(ReadOnlySpan<byte> key)
    {
        if (key.Length != KeyLength)
            throw new ArgumentException($"A match's key is {KeyLength} bytes.", nameof(key));
        _key = key.ToArray();
    }

    /// <summary>A stream that a test or the bench chooses; a match server draws its key from the system's entropy.</summary>
    public static MatchRandom FromSeed(long seed)
    {
        Span<byte> key = stackalloc byte[KeyLength];
        BinaryPrimitives.WriteInt64LittleEndian(key, seed);
        return new MatchRandom(key);
    }

    /// <summary>An integer in [min, max). An empty or reversed range gives <paramref name="min"/>.</summary>
    public int Range(int min, int max)
    {
        ulong width = (ulong)Math.Max(0, (long)max - min);
        return (int)(min + (long)((Next() >> 32) * width >> 32));
    }

    /// <summary>A value in [min, max], both ends included.</summary>
    public float Range(float min, float max) =>
        min + (max - min) * ((Next() >> (64 - ValueBits)) / (float)((1 << ValueBits) - 1));

    /// <summary>A seed for a stream of its own, such as a round's battle.</summary>
    public int Seed() => unchecked((int)Next());

    private ulong Next()
    {
        if (_used == _block.Length)
        {
            BinaryPrimitives.WriteInt64LittleEndian(_step, _steps++);
            HMACSHA256.HashData(_key, _step, _block);
            _used = 0;
        }
        ulong value = BinaryPrimitives.ReadUInt64LittleEndian(_block.AsSpan(_used));
        _used += sizeof(ulong);
        return value;
    }
}
