using System.Collections.Immutable;

namespace Zelk.Battle;

/// <summary>The cards that are exceptions to a general rule, by id.</summary>
public static class CardBattleRules
{
    /// <summary>Cannot be healed, and their maximum hit points cannot be changed.</summary>
    public static readonly ImmutableArray<int> noHealing = [115001];

    /// <summary>Hell Legion traps do not cancel their actions.</summary>
    public static readonly ImmutableArray<int> immueHellTrigger = [115003];

    /// <summary>No trap cancels their actions.</summary>
    public static readonly ImmutableArray<int> immueAllTrigger = [155002];

    /// <summary>The one trap of which both copies may answer within one chain.</summary>
    internal const int RepeatingTrap = 313001;

    /// <summary>The unit that strikes harder at a defender who tries to dodge.</summary>
    internal const int DodgePunisher = 141002;
}
