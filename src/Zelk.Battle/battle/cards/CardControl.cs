using System.Diagnostics.CodeAnalysis;
using Zelk.Battle.Abilities;

namespace Zelk.Battle;

public enum CardBattleState { CD, Ready, TrapReady, Activating, Activated, Destroyed }

/// <summary>One card on the field: its own copy of the card's values, its cooldown, its hit points and its ability.</summary>
public sealed partial class CardControl
{
    /// <summary>The card destroys itself at the end of its action.</summary>
    public bool destroyAfterActivateFlag;

    /// <summary>The once-per-battle mark of abilities. It follows a card that changes sides.</summary>
    public bool oneTimeAbilityUsed;

    /// <summary>A chosen defender: while it is a live unit, attacks go to it alone.</summary>
    public CardControl? aimingTarget;

    private readonly TrapAbility? _trap;
    private readonly CardProperty? _definition;
    private readonly EnhancePackage? _package;
    private CardProperty? _originalCard;
    private Ability? _ability;
    private AbilityTarget? _abilityTarget;
    private CardBattleState _stateWhenDestroy;
    private float _cardPastTimeCounter;

    /// <summary>A card that enters as that property, of which it takes its own copy.</summary>
    internal CardControl(BattleControl battle, CardProperty property, int side, int slot)
        : this(battle, property, property.DeepCopy(), null, null, side, slot)
    {
    }

    /// <summary>
    /// A card dealt from its definition with that enhancement. Only its own copy is made now: the card as it entered is
    /// made again from the same two when something asks for it, which few abilities and only a shown battle do, as a deck
    /// would otherwise be copied twice for every battle.
    /// </summary>
    internal CardControl(BattleControl battle, CardProperty definition, EnhancePackage package, int side, int slot)
        : this(battle, null, battle.Content.NewCard(definition, package), definition, package, side, slot)
    {
    }

    private CardControl(
        BattleControl battle, CardProperty? original, CardProperty copy, CardProperty? definition, EnhancePackage? package,
        int side, int slot)
    {
        Battle = battle;
        Side = side;
        Slot = slot;
        _originalCard = original;
        _definition = definition;
        _package = package;
        card = copy;
        CurCD = CardType == CardType.Trap ? 0 : card.cooldown;
        CurHP = MaxHP;
        if (battle.Content.Templates.Find(card.id) is { } template)
        {
            _abilityTarget = template.Target;
            _ability = template.Ability?.CreateFor(this);
            _trap = _ability as TrapAbility;
        }
    }

    public BattleControl Battle { get; }

    /// <summary>0 for the cards of player 1, 1 for those of player 2.</summary>
    public int Side { get; }

    public int EnemySide => 1 - Side;

    /// <summary>The slot the card was put in. It keeps this after it has been purged or replaced.</summary>
    public int Slot { get; }

    public Player? owner => Battle.PlayerOf(Side);

    /// <summary>The card as it entered the battle.</summary>
    public CardProperty originalCard => _originalCard ??= Battle.Content.NewCard(_definition!, _package);

    /// <summary>The battle's own copy, which effects change.</summary>
    public CardProperty card { get; internal set; }

    public CardBattleState State { get; internal set; }

    /// <summary>Seconds until the card is ready. It may fall below 0 until it is reset.</summary>
    public float CurCD { get; internal set; }

    /// <summary>The hit points of a unit, the energy of a spell or trap.</summary>
    public int CurHP { get; internal set; }

    public bool purged { get; private set; }

    /// <summary>The fires that burn on this card, whoever lit them.</summary>
    public IgnitionFire? Fire { get; internal set; }

    public float MaxCD
    {
        get => card.cooldown;
        internal set => card.cooldown = value;
    }

    public int MaxHP
    {
        get => IsUnit ? Unit.hp : card.energy;
        internal set
        {
            if (IsUnit)
            {
                Unit.hp = value;
            }
            else
            {
                card.energy = value;
            }
        }
    }

    public float HPRate => (float)CurHP / MaxHP;

    public int LostHP => MaxHP - CurHP;

    public CardType CardType => card.type;

    public bool IsUnit => card.type == CardType.Unit;

    public bool IsDestroyed => State == CardBattleState.Destroyed;

    public bool CanBeHealed => !CardBattleRules.noHealing.Contains(card.id);

    public bool HasAbility => _ability is not null;

    public Rarity Rarity => card.rarity;

    public Faction Faction => card.faction;

    /// <summary>The fighting values. This and the properties below exist only for units.</summary>
    public Unit Unit => card.unit ?? NotAUnit();

    /// <summary>Minimum and maximum: the card's own array, not a copy.</summary>
    public int[] Damage => Unit.damage;

    public float AvgDamage => Unit.AvgDmg();

    public int ArmorLevel
    {
        get => Unit.armorLevel;
        internal set => Unit.armorLevel = value;
    }

    public ArmorType ArmorType => Unit.armorType;

    public AttackType AttackType => Unit.attackType;

    public AttackTarget AttackTarget => Unit.attackTarget;

    public Profession Profession => Unit.profession;

    internal float DodgeChance => Unit.passiveAttributes[Unit.DodgeChance];

    private IBattleView View => Battle.View;

    /// <summary>A unit of that profession; false for spells and traps.</summary>
    public bool Is(Profession profession) => IsUnit && Profession == profession;

    /// <summary>The same card of the same side: this one or another copy.</summary>
    public bool IsCopyOf(CardControl other) => Side == other.Side && card.id == other.card.id;

    public override string ToString() => $"[{owner?.name}]{card.name[0]}";

    /// <summary>Changes the remaining cooldown, which is kept to one decimal, and with it the state.</summary>
    internal void EffectCurCD(float amount)
    {
        if (IsDestroyed || (State == CardBattleState.TrapReady && amount < 0))
            return;
        float cd = GameCommon.ToTenths(CurCD + amount);
        if (cd > 0)
        {
            State = CardBattleState.CD;
        }
        else if (CardType != CardType.Trap)
        {
            State = CardBattleState.Ready;
        }
        else if (amount != 0)
        {
            State = CardBattleState.TrapReady;
        }
        CurCD = Math.Min(cd, MaxCD);
        if (Battle.Watched)
            View.CooldownChanged(this);
    }

    /// <summary>One time step (the amount is negative). The step returned is the unit's self-recovery, if one is due.</summary>
    internal BattleStep CDcooldown(float amount)
    {
        EffectCurCD(amount);
        _cardPastTimeCounter -= amount;
        if (_cardPastTimeCounter <= Conf_Battle.SelfRecoverInterval || !IsUnit || Unit.passiveAttributes[Unit.SelfRecovery] <= 0)
            return default;
        _cardPastTimeCounter = 0;
        return SelfRecover((int)(Unit.passiveAttributes[Unit.SelfRecovery] * MaxHP));
    }

    /// <summary>Restarts a spent cooldown. A delay that the card received during its action stands in for the restart.</summary>
    internal void ResetCD()
    {
        if (CurCD > 0)
            return;
        CurCD = MaxCD;
        EffectCurCD(0);
        if (CurCD <= 0 && CardType == CardType.Trap)
        {
            State = CardBattleState.TrapReady;
            if (Battle.Watched)
                View.CooldownChanged(this);
        }
    }

    internal void ChaosAdvantage()
    {
        if (IsUnit && AttackTarget == AttackTarget.Chaos)
        {
            float cut = GameCommon.KeepDecimal(CurCD * Conf_Card.chaosExemptedCD, 1, false);
            CurCD -= cut;
            View.ChaosAdvantage(this, cut);
        }
        View.CooldownChanged(this);
    }

    /// <summary>Scales the hit points of a unit that is being dealt, before anything shows or counts them.</summary>
    internal void SetStartHPRate(float ratio)
    {
        if (ratio > 0 && IsUnit)
            CurHP = Round(CurHP * ratio);
    }

    /// <summary>Strips the card of its ability and its targeting rule. A trap still fires, to no effect.</summary>
    internal void RemoveAbility()
    {
        Battle.Debug?.Log($"RemoveAbility: {this}");
        if (_ability is not null || _abilityTarget is not null)
        {
            DropAbility();
            card.AbilityOK = false;
            UpdateVisualLook();
        }
    }

    /// <summary>Ends an ability that has been used up. The card's face still shows it.</summary>
    internal void DropAbility()
    {
        _ability = null;
        _abilityTarget = null;
    }

    /// <summary>Makes a spawned card part of the running action: it does not act in it, and moves back with the rest.</summary>
    internal void JoinAction()
    {
        Battle.activateCards.Add(this);
        State = CardBattleState.Activated;
    }

    internal void SetThisCardReviveDisabled() => card.noReviveFlag = true;

    internal void ShowCard(bool show) => View.ShowCard(this, show);

    internal void UpdateVisualLook() => View.LookChanged(this);

    /// <summary>Recounts the side's total. Call it after every change of hit points.</summary>
    internal void HpUpdateEvent()
    {
        View.HPChanged(this);
        if (IsUnit)
            Battle.SideOf(Side).UpdatePlayerHP();
    }

    /// <summary>Leaves the field without a destroy step.</summary>
    internal void Vanish()
    {
        CurHP = 0;
        HpUpdateEvent();
        Purge();
    }

    internal void HardcoreModeDestroy(bool isDesummon)
    {
        if (!IsDestroyed)
        {
            State = CardBattleState.Destroyed;
            Battle.someDestroyed = true;
            Battle.Debug?.LogCardControlFlow(this, " is destroyed (HardcoreModeDestroy)");
            View.CardDismissed(this, isDesummon);
        }
        Vanish();
    }

    internal void Purge()
    {
        purged = true;
        Battle.Field.Remove(this);
        View.CardPurged(this);
    }

    // Apart, so that the getter of every unit's values stays small enough to be inlined.
    [DoesNotReturn]
    private Unit NotAUnit() => throw new InvalidOperationException($"Card {card.id} is not a unit.");

    /// <summary>To the nearest integer, halves to even.</summary>
    private static int Round(float value) => (int)MathF.Round(value);
}
