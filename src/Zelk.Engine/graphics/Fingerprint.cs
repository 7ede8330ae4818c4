using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>
/// What a frame draws, summed up: every drawing call with its figures, and the images, glyphs and shadings that it draws
/// with, by identity. Two frames with the same fingerprint put the same pixels on the screen, so the second need not be
/// drawn.
/// </summary>
internal sealed class Fingerprint
{
    private const ulong Start = 0xCBF29CE484222325, Factor = 0x100000001B3;

    private readonly List<object?> _objects = [];
    private ulong _sum = Start;

    public void Clear()
    {
        _objects.Clear();
        _sum = Start;
    }

    public Fingerprint Add(int value)
    {
        Mix((uint)value);
        return this;
    }

    public Fingerprint Add(float value)
    {
        Mix(BitConverter.SingleToUInt32Bits(value));
        return this;
    }

    public Fingerprint Add(bool value) => Add(value ? 1 : 0);

    public Fingerprint Add(Vector2 point) => Add(point.X).Add(point.Y);

    public Fingerprint Add(in Rect rect) => Add(rect.Left).Add(rect.Bottom).Add(rect.Right).Add(rect.Top);

    public Fingerprint Add(in Color color) => Add(color.R).Add(color.G).Add(color.B).Add(color.A);

    public Fingerprint Add(in Matrix3x2 matrix) =>
        Add(matrix.M11).Add(matrix.M12).Add(matrix.M21).Add(matrix.M22).Add(matrix.M31).Add(matrix.M32);

    public Fingerprint Add<T>(ReadOnlySpan<T> figures)
        where T : unmanaged
    {
        Mix((ulong)figures.Length);
        foreach (uint bits in MemoryMarshal.Cast<T, uint>(figures))
            Mix(bits);
        return this;
    }

    /// <summary>A drawing object, such as an image or the glyphs of a line: told apart by identity, not by content.</summary>
    public Fingerprint AddObject(object? drawn)
    {
        _objects.Add(drawn);
        return this;
    }

    public bool SameAs(Fingerprint other) =>
        _sum == other._sum && _objects.SequenceEqual(other._objects, ReferenceEqualityComparer.Instance);

    private void Mix(ulong value)
    {
        _sum = (_sum ^ value) * Factor;
        _sum ^= _sum >> 31;
    }
}
