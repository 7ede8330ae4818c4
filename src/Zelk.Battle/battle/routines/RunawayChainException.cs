namespace Zelk.Battle;

/// <summary>Abilities answered each other without end.</summary>
public sealed class RunawayChainException(string message) : Exception(message);
