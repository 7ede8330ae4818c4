namespace Zelk.Battle.Abilities;

/// <summary>Adds damage rolls to those combats of the unit's attack that match, with one activation for all.</summary>
public abstract class ExtraDamage(float extraDamageRate) : UnitAbility(ActionEventType.ActivityClaim)
{
    public float extraDamageRate = extraDamageRate;

    /// <summary>Only the first attack with a match is raised.</summary>
    public bool oneTimeOnly;

    private bool _activatedBefore;

    protected abstract bool Matches(CardControl defender);

    /// <summary>Called for each combat that is raised, after the activation.</summary>
    protected virtual void Raised(CardControl defender) { }

    /// <summary>The detail line of a combat raised for the defender's armour.</summary>
    protected void LogArmorRaise(CardControl defender) =>
        Debug?.LogAbilityDetail($"{cardControl} Increase Dmg Against {defender} [Armor {defender.ArmorLevel}]");

    protected override Routine Act(ActionEvent e)
    {
        if (oneTimeOnly && _activatedBefore)
            yield break;
        bool shown = false;
        foreach (Combat combat in e.Combats)
        {
            if (!Matches(combat.defender))
                continue;
            if (!shown)
            {
                yield return Activate();
                shown = _activatedBefore = true;
            }
            combat.attack.extraRate += extraDamageRate;
            Raised(combat.defender);
        }
    }
}

public sealed class ExtraDamageArmorType() : ExtraDamage(extraDamageRate: 0)
{
    public ArmorType targetArmorType;

    protected override bool Matches(CardControl defender) => defender.ArmorType == targetArmorType;
}

public sealed class ExtraDamageAttackTarget() : ExtraDamage(extraDamageRate: 0)
{
    public AttackTarget targetAttackTarget;

    protected override bool Matches(CardControl defender) => defender.AttackTarget == targetAttackTarget;
}

public sealed class ExtraDamageAttackType() : ExtraDamage(extraDamageRate: 0)
{
    public AttackType targetAttackType;

    protected override bool Matches(CardControl defender) => defender.AttackType == targetAttackType;
}

public sealed class ExtraDamageProfession() : ExtraDamage(extraDamageRate: 0)
{
    public Profession targetProfession;

    protected override bool Matches(CardControl defender) => defender.Profession == targetProfession;
}

public sealed class ExtraDamageByArmorLevel() : ExtraDamage(extraDamageRate: 0.5f)
{
    public bool moreThan;
    public int armorLevel = 10;

    protected override bool Matches(CardControl defender) =>
        moreThan ? defender.ArmorLevel > armorLevel : defender.ArmorLevel < armorLevel;

    protected override void Raised(CardControl defender) => LogArmorRaise(defender);
}

/// <summary>Draws once for every combat, also after a match.</summary>
public sealed class ExtraDamageByChance() : ExtraDamage(extraDamageRate: 1)
{
    public float extraChance = 0.1f;

    protected override bool Matches(CardControl defender) => Random.ZelkRandomValue() <= extraChance;
}

/// <summary>Unlike the others, this looks at the first defender only.</summary>
public sealed class ExtraDamageByFaction() : UnitAbility(ActionEventType.ActivityClaim)
{
    public Faction targetFaction;
    public float extractDmg = 0.75f;

    protected override Routine Act(ActionEvent e)
    {
        if (e.FirstCombat is { } combat && combat.defender.Faction == targetFaction)
        {
            yield return Activate();
            combat.attack.extraRate += extractDmg;
        }
    }
}
