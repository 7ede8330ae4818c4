namespace Zelk.Battle.Abilities;

/// <summary>Raises the damage of a profession whenever one of its units attacks. Tanks, Mages and Beasts gain more.</summary>
public sealed class ProfessionSpecific() : RallyTrap(Profession.Tank)
{
    public int defAdd = 30;
    public float hpDrain = 0.05f;

    private int dmgIncrease => SpellInt(0);

    private int dmgIncrease_area => SpellInt(1);

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        if (profession == Profession.Beast && Rallied().Count > 0)
            View.PlaySound("Roar");
        yield return Rally(claim, Boons(dmgIncrease), Boons(dmgIncrease_area), new Show(Particle: 0.2f));
    }

    private EffectList Boons(int damage)
    {
        Effect might = new(EffectType.AvgDmg, damage);
        return profession switch
        {
            Profession.Tank => [might, new(EffectType.ArmorLevel, defAdd)],
            Profession.Mage => [might, new(EffectType.HP, dmgIncrease)],
            Profession.Beast => [might, new(EffectType.PassiveAttribute, Unit.LifeDrain, hpDrain)],
            _ => [might],
        };
    }
}
