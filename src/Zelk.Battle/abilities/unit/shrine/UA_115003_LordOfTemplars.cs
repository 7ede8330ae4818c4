/*
 * Serves two steps with one ability, the event type choosing the methods: BeActivity runs
 * Withstands and then Withstand, ActivityClaim runs Smites and then Smite. The immunity comes from
 * TryIgnore inside the Withstands test, so Withstand only activates and plays a particle.
 */
namespace Zelk.Battle.Abilities;

/// <summary>Strikes Hell Legion units harder, and is immune to the enemy's Hell Legion spells and traps.</summary>
public sealed class UA_115003_LordOfTemplars() : UnitAbility(ActionEventType.BeActivity)
{
    public Faction targetFaction = Faction.HellLegion;
    public CardType[] targetCardTypes = [CardType.Spell, CardType.Trap];
    public float extractDmg = 1.5f;

    protected internal override bool Answers(ActionEventType step) =>
        step is ActionEventType.BeActivity or ActionEventType.ActivityClaim;

    protected override bool Triggers(ActionEvent e) =>
        e.actionEventType == ActionEventType.BeActivity ? Withstands(e) : Smites(e);

    protected override Routine Act(ActionEvent e) => e.actionEventType == ActionEventType.BeActivity ? Withstand() : Smite(e);

    private bool Withstands(ActionEvent e)
    {
        CardControl source = e.starter;
        // TryIgnore must stay last, because it is what wards off the event and may be reached only
        // once the other conditions hold.
        return targetCardTypes.Contains(source.CardType)
            && source.Faction == Faction.HellLegion
            && IsEnemy(source)
            && TryIgnore(e);
    }

    private Routine Withstand()
    {
        yield return Activate();
        yield return Particle(cardControl, 0.5f);
    }

    private bool Smites(ActionEvent e) => e.FirstCombat is { } combat && combat.defender.Faction == targetFaction;

    private Routine Smite(ActionEvent e)
    {
        // Smites has already found this combat, hence the null-forgiving operator.
        Combat combat = e.FirstCombat!;
        yield return Activate();
        combat.attack.extraRate += extractDmg;
    }
}
