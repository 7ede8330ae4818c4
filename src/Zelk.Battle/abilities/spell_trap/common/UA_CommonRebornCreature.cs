namespace Zelk.Battle.Abilities;

/// <summary>Puts a creature, at half its hit points, in the place of a fallen own unit of one faction.</summary>
public class UA_CommonRebornCreature() : TrapAbility(ActionEventType.DestroyCard)
{
    private const float StartingHPRate = 0.5f;

    public Faction targetFaction = Faction.HellLegion;
    public int spawnCardID;

    /// <summary>The id of the card that the trap brings.</summary>
    public virtual int CreatureId => spawnCardID;

    public override Partner Partner => new(Faction: targetFaction);

    protected override bool TryTrigger(ActionEvent e) => CanBringBack(e.starter) && e.starter.Faction == targetFaction;

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        yield return Activate(logged: false);
        CardControl fallen = gotActionEvent.starter;
        if (!LiesInOwnRow(fallen))
            yield break;
        Debug?.LogAbilityDetail($"allySideNum:{OwnSide}  myPos:  {fallen.Slot}");
        CardProperty property = Battle.Content.NewCard(Battle.Content.Cards[CreatureId], cardControl.card.enhancePackage);
        CardControl creature = Spawn(fallen.Slot, property, (int)(property.unit!.hp * StartingHPRate));
        yield return Particle(fallen, 0.25f);
        creature.JoinAction();
        fallen.SetThisCardReviveDisabled();
        fallen.ShowCard(false);
    }
}
