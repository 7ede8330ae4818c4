namespace Zelk.Battle.Abilities;

/// <summary>Puts a copy of a random enemy unit, at this trap's level, in the place of a destroyed own card.</summary>
public sealed class UA_343003_Replication() : TrapAbility(ActionEventType.DestroyCard)
{
    private float initialHP => SpellFloat(0);

    protected override bool TryTrigger(ActionEvent e) => LiesInOwnRow(e.starter);

    protected override Routine TriggerEffect(ActionEvent claim)
    {
        CardControl fallen = gotActionEvent.starter;
        if (!LiesInOwnRow(fallen) || EnemyUnits() is not { Count: > 0 } enemies)
            yield break;
        EnhancePackage power = new(cardControl.card.level, perk: cardControl.card.evo);
        CardProperty copy = Battle.Content.NewCard(PickRandom(enemies).originalCard, power);
        Spawn(fallen.Slot, copy, (int)(initialHP * copy.unit!.hp)).JoinAction();
        yield return Pause(1);
    }
}
