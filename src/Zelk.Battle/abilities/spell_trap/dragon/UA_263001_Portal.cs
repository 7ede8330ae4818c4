namespace Zelk.Battle.Abilities;

/// <summary>Gives its place to a random rare Dragon unit. It is used up even when it is cancelled.</summary>
public sealed class UA_263001_Portal : SpellAbility
{
    private const int FirstBarredSpecial = 2;

    private int extraHP => SpellInt(0);

    protected override bool LogsActivationFirst => false;

    /// <summary>Whether the portal can bring this card of the table.</summary>
    public static bool CanSummon(CardProperty card) =>
        card is { IsUnit: true, faction: Faction.Dragon, rarity: >= Rarity.Diamond, special: < FirstBarredSpecial };

    protected override void SetUp() => cardControl.destroyAfterActivateFlag = true;

    protected override Routine Cast(ActionEvent claim)
    {
        if (Battle.Content.Cards.Where(CanSummon).ToList() is not { Count: > 0 } candidates)
            yield break;
        CardProperty property = Battle.Content.NewCard(PickRandom(candidates), cardControl.card.enhancePackage);
        CardControl dragon = Spawn(cardControl.Slot, property);
        yield return Particle(dragon, 0.5f);
        dragon.JoinAction();
        yield return Pause(1);
        yield return Deliver(claim, Effects(dragon, new Effect(EffectType.HP, extraHP)));
        cardControl.SetThisCardReviveDisabled();
    }
}
