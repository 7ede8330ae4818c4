namespace Zelk.Battle.Abilities;

/// <summary>Deals more damage to targets with less armour than itself.</summary>
public sealed class UA_152001_Monk() : ExtraDamage(extraDamageRate: 0.6f)
{
    protected override bool Matches(CardControl defender) => defender.ArmorLevel < cardControl.ArmorLevel;

    protected override void Raised(CardControl defender) => LogArmorRaise(defender);
}
