namespace Zelk.Battle;

/// <summary>
/// The seeded stream that every random choice of a battle comes from. Stored battles replay through it, so its
/// arithmetic must never change.
/// </summary>
/// <remarks>
/// The generator is seeded again before every draw, with integers that lie close together. SplitMix64 suits that:
/// each of its outputs is a full mix of the seed.
/// </remarks>
public class BattleCaculate(int zavirazid)
{
    private const int LargestIncrement = 999;
    private const int ValueBits = 24;

    private ulong _state;

    /// <summary>The running seed. Two runs of a battle agree on it at every moment.</summary>
    public int Zavirazid { get; private set; } = zavirazid;

    /// <summary>Advances the stream by one step.</summary>
    public void Cook()
    {
        _state = (uint)Zavirazid;
        Zavirazid = unchecked(Zavirazid + NextInRange(1, LargestIncrement + 1));
    }

    /// <summary>An integer in [min, max). An empty or reversed range gives <paramref name="min"/>.</summary>
    public virtual int ZelkRandomRange(int min, int max)
    {
        Cook();
        return NextInRange(min, max);
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public virtual float ZelkRandomValue()
    {
        Cook();
        return (Next() >> (64 - ValueBits)) / (float)((1 << ValueBits) - 1);
    }

    /// <summary>The backdrop of a battle, or of a whole real-time match. Takes two steps.</summary>
    public int DrawBackdrop()
    {
        Cook();
        return ZelkRandomRange(0, BattleControl.BackdropCount);
    }

    private int NextInRange(int min, int max)
    {
        ulong width = (ulong)Math.Max(0, (long)max - min);
        return (int)(min + (long)((Next() >> 32) * width >> 32));
    }

    private ulong Next()
    {
        unchecked
        {
            _state += 0x9E3779B97F4A7C15;
            ulong z = _state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
            return z ^ (z >> 31);
        }
    }
}
