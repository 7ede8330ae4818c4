/*
 * Carries a second ability, built in SetUp if one is configured: Answers admits its steps too, and
 * Act passes each event to it before trying the dodge.
 */
namespace Zelk.Battle.Abilities;

/// <summary>May dodge the attacks of Chaos units. Its companion raises its own damage.</summary>
public sealed class UA_152002_WhiteTiger() : UnitAbility(ActionEventType.BeActivity)
{
    public float initialChance = 0.5f;
    public ExtraDamageAttackTarget? extraDamage;

    private Ability? _companion;

    protected internal override bool Answers(ActionEventType step) => base.Answers(step) || _companion?.Answers(step) == true;

    protected override void SetUp() => _companion = extraDamage?.CreateFor(cardControl);

    protected override Routine Act(ActionEvent e)
    {
        yield return _companion?.AbilityAttemp(e) ?? default;
        // Act also runs for the companion's steps, so the step is tested again here; otherwise
        // those events could reach the dodge.
        if (e.actionEventType == triggerEventType
            && LastCombatAgainstSelf(e) is { attacker: { IsUnit: true, AttackTarget: AttackTarget.Chaos } } hit
            && Random.ZelkRandomValue() < initialChance
            && !hit.invalid)
        {
            yield return Activate();
            hit.defence.dodge = true;
        }
    }
}
