namespace Zelk.Battle.Abilities;

/// <summary>Hatches a Skeleton Archer in the place of a fallen own unit of one faction.</summary>
public sealed class UA_363001_DragonEggs : UA_CommonRebornCreature
{
    private const int SkeletonArcher = 131003;

    public override int CreatureId => SkeletonArcher;
}
