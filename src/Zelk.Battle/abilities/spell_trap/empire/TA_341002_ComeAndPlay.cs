namespace Zelk.Battle.Abilities;

/// <summary>Lowers the minimum damage of an attacking enemy unit, from its next attack on. An Assassin loses more.</summary>
public sealed class TA_341002_ComeAndPlay() : TrapAbility(ActionEventType.ActivityClaim)
{
    private const float DamageDecreaseExtra = 0.5f;
    private const int MinAtkRequire = 1;

    private int damageDecrease => SpellInt(0);

    protected override bool TryTrigger(ActionEvent e) =>
        IsStartedByEnemy(e, CardType.Unit) && e.starter.Damage[0] > MinAtkRequire;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        CardControl attacker = gotActionEvent.starter;
        float loss = attacker.Is(Profession.Assassin) ? MathF.Round((DamageDecreaseExtra + 1) * damageDecrease) : damageDecrease;
        yield return Deliver(claim, Effects(attacker, new Effect(EffectType.MinDmg, -loss)), new Show(Particle: 0.25f));
    }
}
