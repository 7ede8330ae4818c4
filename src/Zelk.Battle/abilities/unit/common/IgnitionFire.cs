namespace Zelk.Battle.Abilities;

/// <summary>The count of the times that a card has been set alight. It stays for the rest of the battle.</summary>
public sealed class IgnitionFire
{
    public int fireCount { get; private set; } = 1;

    internal void AddFireCount() => fireCount++;
}
