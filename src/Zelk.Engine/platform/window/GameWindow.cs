namespace Zelk.Engine;

public sealed class GameWindow
{
    internal static readonly Resolution Smallest = new(640, 360);
}
