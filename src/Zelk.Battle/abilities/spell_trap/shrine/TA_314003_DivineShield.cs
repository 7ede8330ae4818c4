namespace Zelk.Battle.Abilities;

/// <summary>Armours and strengthens the own Tanks whenever one of them attacks.</summary>
public sealed class TA_314003_DivineShield() : RallyTrap(Profession.Tank)
{
    public int defAdd = 20;

    private int dmgIncrease => SpellInt(0);

    private int specialDmgIncrease => SpellInt(1);

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        yield return Rally(claim, Boons(dmgIncrease), Boons(specialDmgIncrease), new Show(Particle: 0.2f));
    }

    private EffectList Boons(int damage) => [new(EffectType.ArmorLevel, defAdd), new(EffectType.AvgDmg, damage)];
}
