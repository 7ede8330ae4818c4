namespace Zelk.Battle.Abilities;

/// <summary>Raises the damage of a profession whenever one of its units attacks. Tanks, Mages and Beasts gain more.</summary>
public sealed class ProfessionSpecific() : RallyTrap(Profession.Tank)
{
    private const int DefAdd = 30;
    private const float HpDrain = 0.05f;

    /// <summary>This trap serves several cards, and each card's template names the profession that it rallies.</summary>
    public new Profession profession
    {
        get => base.profession;
        set => base.profession = value;
    }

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
            Profession.Tank => [might, new(EffectType.ArmorLevel, DefAdd)],
            Profession.Mage => [might, new(EffectType.HP, dmgIncrease)],
            Profession.Beast => [might, new(EffectType.PassiveAttribute, Unit.LifeDrain, HpDrain)],
            _ => [might],
        };
    }
}
