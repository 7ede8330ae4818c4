namespace Zelk.Battle.Abilities;

/// <summary>Stabs the first enemy unit, or an Assassin twice as hard; strips its armour and forbids its revival.</summary>
public sealed class MA_253001_PoisoningDagger : SpellAbility
{
    public AttackType attackType = AttackType.Pierce;
    public int armorDecrease = 20;

    private int[] damage => SpellTwoInt(0);

    protected override bool LogsActivationFirst => false;

    protected override Routine Cast(ActionEvent claim)
    {
        if (EnemyUnits() is not { Count: > 0 } enemies)
            yield break;
        CardControl? assassin = enemies.Find(unit => unit.Is(Profession.Assassin));
        int times = assassin is null ? 1 : 2;
        List<Effect> poison = [new(EffectType.ArmorLevel, -times * armorDecrease), new(EffectType.NoRevive, 1)];
        ActivityAttack stab = Attack([assassin ?? enemies[0]], damage.Times(times), attackType, poison);
        yield return Deliver(claim, stab, new Show(Particle: 0.25f));
    }
}
