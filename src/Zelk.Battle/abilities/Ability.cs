namespace Zelk.Battle.Abilities;

/// <summary>
/// A card's special rule. Its public fields are its tuning, which the card's template may set; every card on the field
/// gets a shallow copy of the template's instance, so a field that holds a list must be replaced, never edited.
/// </summary>
public abstract class Ability(ActionEventType triggerEventType)
{
    /// <summary>The step of the chain that the ability answers.</summary>
    public ActionEventType triggerEventType = triggerEventType;

    /// <summary>The name of the effect that the ability shows, if any.</summary>
    public string? visualEffect;

    /// <summary>The own units that the ability needs to act at all; null when it acts in any deck.</summary>
    public virtual Partner? Partner => null;

    /// <summary>The card that has this ability.</summary>
    protected CardControl cardControl { get; private set; } = null!;

    protected BattleControl Battle => cardControl.Battle;

    protected BattleFieldControl Field => Battle.Field;

    protected BattleCaculate Random => Battle.Random;

    protected IBattleView View => Battle.View;

    protected DebugBattle? Debug => Battle.Debug;

    protected int OwnSide => cardControl.Side;

    protected int EnemySide => cardControl.EnemySide;

    internal Ability CreateFor(CardControl card)
    {
        Ability copy = (Ability)MemberwiseClone();
        copy.cardControl = card;
        copy.SetUp();
        return copy;
    }

    /// <summary>The card's chain has reached a step at which its ability may act.</summary>
    internal abstract BattleStep AbilityAttemp(ActionEvent actionEvent);

    /// <summary>Whether the ability has any interest in that step. Override it to answer more than one.</summary>
    protected internal virtual bool Answers(ActionEventType step) => step == triggerEventType;

    /// <summary>Runs once, when the card is put on the field.</summary>
    protected virtual void SetUp() { }

    // Spell values, at the card's total power

    protected int SpellInt(int index) => cardControl.card.GetSpellInt(index);

    protected float SpellFloat(int index) => cardControl.card.GetSpellFloat(index);

    protected int[] SpellTwoInt(int index) => cardControl.card.GetSpellTwoInt(index);

    // Targets: each call gives a new list of live cards in slot order

    protected List<CardControl> OwnCards() => Field.GetAllBySide(OwnSide);

    protected List<CardControl> OwnCards(CardType type) => Field.GetAllBySide(OwnSide, type);

    protected List<CardControl> OwnUnits() => OwnCards(CardType.Unit);

    protected List<CardControl> EnemyCards() => Field.GetAllBySide(EnemySide);

    protected List<CardControl> EnemyCards(CardType type) => Field.GetAllBySide(EnemySide, type);

    protected List<CardControl> EnemyUnits() => EnemyCards(CardType.Unit);

    // The same cards read off the field at this moment, with no list made: for counting and picking at once

    protected FieldCards OwnCardsNow() => new(Field, OwnSide);

    protected FieldCards OwnCardsNow(CardType type) => new(Field, OwnSide, type);

    protected FieldCards OwnUnitsNow() => OwnCardsNow(CardType.Unit);

    protected FieldCards EnemyCardsNow() => new(Field, EnemySide);

    protected FieldCards EnemyCardsNow(CardType type) => new(Field, EnemySide, type);

    protected FieldCards EnemyUnitsNow() => EnemyCardsNow(CardType.Unit);

    protected bool IsEnemy(CardControl card) => card.Side != OwnSide;

    /// <summary>Of all the values of the kind, the one that most of the cards have; among as many, the first in order.</summary>
    protected static T Commonest<T>(List<CardControl> cards, Func<CardControl, T> valueOf)
        where T : struct, Enum
    {
        T found = default;
        int most = -1;
        foreach (T value in Kind<T>.Values)
        {
            int count = 0;
            foreach (CardControl card in cards)
                count += EqualityComparer<T>.Default.Equals(valueOf(card), value) ? 1 : 0;
            if (count > most)
                (found, most) = (value, count);
        }
        return found;
    }

    /// <summary>One draw of the battle's stream, also from a list of one.</summary>
    protected T PickRandom<T>(IReadOnlyList<T> candidates) => candidates[Random.ZelkRandomRange(0, candidates.Count)];

    // Activities, and the events that carry them

    protected ActivityEffect Effects(IReadOnlyList<CardControl> targets, params EffectList effects) =>
        ActivityEffect.Create(cardControl, effects, targets);

    protected ActivityEffect Effects(CardControl target, params EffectList effects) =>
        ActivityEffect.Create(cardControl, effects, target);

    protected ActivityAttack Attack(
        IReadOnlyList<CardControl> targets, int[] damage, AttackType attackType, List<Effect>? sideEffects = null) =>
        ActivityAttack.Create(damage, attackType, sideEffects, cardControl, targets);

    /// <summary>A new event of this card. To use the running event instead, call its <c>UpdateActivity</c>.</summary>
    protected ActionEvent NewEvent(Activity activity) => new(ActionEventType.ActivityClaim, cardControl, activity);

    /// <summary>Delivers the event to the targets of its activity, finishing each before the next.</summary>
    protected BattleStep Deliver(ActionEvent actionEvent, Show show = default) =>
        DeliverFrom(new Delivery(this, actionEvent, actionEvent.activity!, show, 0));

    /// <summary>Puts the activity into the running event, for all its later steps to see, and delivers that event.</summary>
    protected BattleStep Deliver(ActionEvent running, Activity activity, Show show = default) =>
        Deliver(running.UpdateActivity(activity), show);

    /// <summary>Delivers the activity in a new event of this card.</summary>
    protected BattleStep DeliverNew(Activity activity, Show show = default) => Deliver(NewEvent(activity), show);

    /// <summary>Puts a card into a slot of the own side. With <paramref name="hp"/> 0 it has its full hit points.</summary>
    protected CardControl Spawn(int slot, CardProperty property, int hp = 0, bool oneTimeAbilityUsed = false) =>
        Field.SpwanCard(OwnSide, slot, property, hp, oneTimeAbilityUsed);

    // Presentation: none of it changes the battle, and headless none of it takes time

    /// <summary>
    /// The activation show: indicator, sound and banner, after the activation debug line. An ability that writes
    /// that line elsewhere, or not at all, passes <paramref name="logged"/> false.
    /// </summary>
    protected BattleStep Activate(bool logged = true)
    {
        if (logged)
            Debug?.LogAbilityActivate(this);
        return View.AbilityActivated(cardControl);
    }

    /// <summary>Starts <see cref="visualEffect"/> at a card. Yield the result to wait for it.</summary>
    protected BattleStep Particle(CardControl at, float seconds) => Particle(visualEffect, at, seconds);

    protected BattleStep Particle(string? effect, CardControl at, float seconds, float scatter = 0) =>
        effect is null ? null : View.PlayParticle(effect, cardControl, at, seconds, scatter);

    protected BattleStep FloorParticle(int side, float seconds) =>
        visualEffect is null ? null : View.PlayFloorParticle(visualEffect, cardControl, side, seconds);

    protected BattleStep Pause(float seconds) => View.Wait(seconds);

    protected void ShakeCamera(float amount, float seconds) => View.ShakeCamera(amount, seconds);

    // The steps of a delivery to each target, each of which is made once the one before is over.

    private static BattleStep DeliverFrom(Delivery at)
    {
        if (at.Index >= at.Activity.TargetCount)
            return default;
        Ability ability = at.Ability;
        Show show = at.Show;
        CardControl target = at.Activity.TargetAt(at.Index);
        if (show.ShakeFirst is { } first)
            ability.ShakeCamera(first.Amount, first.Seconds);
        BattleStep particle =
            show.Particle is { } seconds ? ability.Particle(show.Effect ?? ability.visualEffect, target, seconds) : default;
        return BattleStep.Then(particle, at with { Target = target }, static at => Reach(at));
    }

    private static BattleStep Reach(Delivery at)
    {
        if (at.Show.Shake is { } shake)
            at.Ability.ShakeCamera(shake.Amount, shake.Seconds);
        return BattleStep.Then(at.Target!.BeActivity(at.Event), at, static at => Reached(at));
    }

    private static BattleStep Reached(Delivery at)
    {
        if (at.Show.Sound is { } cue)
            at.Ability.View.PlaySound(cue);
        BattleStep pause = at.Show.Pause > 0 ? at.Ability.Pause(at.Show.Pause) : default;
        return BattleStep.Then(pause, at with { Index = at.Index + 1, Target = null }, static at => DeliverFrom(at));
    }

    /// <summary>The values of an enumeration in their standard order, read once; nobody changes them.</summary>
    private static class Kind<T>
        where T : struct, Enum
    {
        internal static readonly T[] Values = Enum.GetValues<T>();
    }

    private readonly record struct Delivery(
        Ability Ability, ActionEvent Event, Activity Activity, Show Show, int Index, CardControl? Target = null);
}
