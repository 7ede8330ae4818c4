/*
 * Takes one card through a list of effects. BeEffect sizes an effect with AmountOf, Apply changes
 * the card, DestroyIfDrained destroys a card left without hit points, and Applied enforces limits,
 * shows the number and re-enters BeEffect at the next index. BattleStep.Then links these stages,
 * so they run as plain nested calls while no step waits, and otherwise resume from the EffectStep
 * that carries the progress. Amounts are signed: a negative one takes from the card, a positive
 * one adds.
 */
using static Zelk.Battle.BattleStep;

namespace Zelk.Battle;

// What each effect does to the card that receives it.
public sealed partial class CardControl
{
    private BattleStatistics Statistics => Battle.Statistics;

    /// <summary>
    /// Applies the effects from that one in the list on, each after the steps of the one before: a list that an answer
    /// lengthens meanwhile is applied to its end. A heal that the card refuses ends the list.
    /// </summary>
    private BattleStep BeEffect(ActionEvent cause, EffectList effects, int from = 0, bool lookChanged = false)
    {
        // The loop itself only passes over skipped effects. The first one applied returns from
        // here, and Applied calls back with the next index.
        for (int i = from; i < effects.Count; i++)
        {
            Effect effect = effects[i];
            EffectType type = effect.effectType;
            // Skipping instead of stopping lets a Reborn further down the list still reach a card
            // that an earlier effect destroyed.
            if (IsDestroyed && type != EffectType.Reborn)
                continue;
            Battle.Debug?.LogCardControlFlow(this, $" Be Effect Type {type}");
            // Sized only now, so it builds on what earlier effects left: a heal by a share of
            // MaxHP after a MaxHP effect uses the new maximum.
            float amount = AmountOf(effect);
            if (Refuses(type, amount))
                return default;
            // Apply runs at once, as an argument; only what follows it waits for its step.
            return Then(Apply(effect, amount, cause), new EffectStep(this, cause, effects, i, effect, amount, lookChanged),
                static at => at.Card.DestroyIfDrained(at));
        }
        // Reached only past the last effect, so the face is redrawn once for the whole list.
        if (lookChanged)
            UpdateVisualLook();
        return default;
    }

    /// <summary>
    /// Hits and lowered maximums only bring CurHP to 0; the destruction happens here, before the
    /// next effect is looked at. For the types that set it, actualValue holds the amount after the
    /// effect's own bounds.
    /// </summary>
    private BattleStep DestroyIfDrained(EffectStep at)
    {
        BattleStep destruction = default;
        if (CurHP == 0 && !IsDestroyed)
        {
            Battle.Debug?.LogCardControlFlow(this, " BeDestroy By Effect");
            destruction = BeDestroy(at.Cause, (int)at.Effect.actualValue);
        }
        return Then(destruction, at, static at => at.Card.Applied(at));
    }

    private BattleStep Applied(EffectStep at)
    {
        EffectType type = at.Effect.effectType;
        KeepWithinLimits();
        // EffectCurHP has already shown the number for the first two types. For a passive
        // attribute the parameter is its index, which the effect keeps in its value.
        if (type is not (EffectType.CurHP or EffectType.CureBaseOnLost or EffectType.Destroy))
            View.PopValue(this, at.Amount, type, false, type == EffectType.PassiveAttribute ? at.Effect.value : 1);
        return BeEffect(at.Cause, at.Effects, at.Index + 1, at.LookChanged | ChangesLook(type));
    }

    /// <summary>One effect of a list on its way through <see cref="BeEffect"/>.</summary>
    private readonly record struct EffectStep(
        CardControl Card, ActionEvent Cause, EffectList Effects, int Index, Effect Effect, float Amount, bool LookChanged);

    /// <summary>
    /// CurCD and CurHP are absent because EffectCurCD and HpUpdateEvent tell the view about them
    /// separately.
    /// </summary>
    private static bool ChangesLook(EffectType type) =>
        type is EffectType.MaxCD or EffectType.MaxHP or EffectType.HP or EffectType.MinDmg or EffectType.MaxDmg
            or EffectType.AvgDmg or EffectType.ArmorLevel or EffectType.ArmorType or EffectType.AttackTarget;

    /// <summary>
    /// Gives a change to add, usually a share of a current value plus a flat part: with MaxHP 200,
    /// rateBasedOnMax, rate -0.25 and value -10, CurHP gets -10 + Round(-50) = -60. ArmorType and
    /// AttackTarget give the new setting itself. Types without a case give 0, and so do Reborn and
    /// PassiveAttribute on a card that is no unit.
    /// </summary>
    private float AmountOf(Effect effect)
    {
        float value = effect.value;
        float rate = effect.rate;
        return effect.effectType switch
        {
            EffectType.CurCD or EffectType.MaxCD => (effect.rateBasedOnMax ? MaxCD : CurCD) * rate + value,
            EffectType.CurHP => value + Round((effect.rateBasedOnMax ? MaxHP : CurHP) * rate),
            EffectType.CureBaseOnLost => value + Round(rate * LostHP),
            EffectType.MaxHP => MaxHP * rate + value,
            EffectType.HP => Round(MaxHP * rate + value),
            EffectType.MinDmg => Round(Damage[0] * rate + value),
            EffectType.MaxDmg => Round(Damage[1] * rate + value),
            EffectType.AvgDmg => Round(AvgDamage * rate + value),
            EffectType.ArmorLevel => Round(ArmorLevel * rate + value),
            EffectType.Reborn when IsUnit => value + Round(MaxHP * rate),
            EffectType.ArmorType or EffectType.AttackTarget => value,
            EffectType.PassiveAttribute when IsUnit => rate,
            _ => 0,
        };
    }

    /// <summary>A card that cannot be healed refuses a heal, and with it the rest of the list.</summary>
    private bool Refuses(EffectType type, float amount) => type switch
    {
        EffectType.MaxHP => !CanBeHealed,
        EffectType.CurHP or EffectType.HP or EffectType.CureBaseOnLost => amount > 0 && !CanBeHealed,
        _ => false,
    };

    private BattleStep Apply(Effect effect, float amount, ActionEvent cause)
    {
        switch (effect.effectType)
        {
            case EffectType.CurHP:
                // Damage is negative, so a minimum limits how much is taken: -80 with an
                // absoluteMin of -50 becomes -50.
                effect.actualValue = AtLeast(amount, effect.absoluteMin);
                return EffectCurHP(Round(effect.actualValue), cause, false, 1);
            case EffectType.CureBaseOnLost:
                // An absoluteMax of 0 means no limit.
                effect.actualValue = effect.absoluteMax == 0 ? amount : Math.Min(amount, effect.absoluteMax);
                return EffectCurHP(Round(effect.actualValue), cause, false, 1);
            case EffectType.Destroy:
                return BeDestroy(cause, 0);
            case EffectType.Reborn:
                effect.actualValue = amount;
                Reborn(Round(amount));
                return View.Wait(0);
            case EffectType.MinDmg or EffectType.MaxDmg or EffectType.AvgDmg:
                effect.actualValue = ChangeDamage(effect.effectType, (int)amount, cause);
                break;
            case EffectType.PassiveAttribute:
                ChangePassiveAttribute((int)effect.value, amount);
                break;
            case EffectType.NoRevive:
                card.noReviveFlag = effect.value != 0;
                Battle.Debug?.Log($"NoRevive: {effect.value}");
                break;
            default:
                ChangeValue(effect, amount, cause);
                break;
        }
        return default;
    }

    /// <summary>
    /// Handles the types that finish without a step to wait for. Statistics credit EnemySide only
    /// when the starter belongs to the other side.
    /// </summary>
    private void ChangeValue(Effect effect, float amount, ActionEvent cause)
    {
        bool byEnemy = cause.starter.Side != Side;
        switch (effect.effectType)
        {
            case EffectType.CurCD:
                EffectCurCD(amount);
                Statistics.data_cdDelayed[EnemySide] += byEnemy && amount > 0 ? amount : 0;
                break;
            case EffectType.MaxCD:
                // The maximum is floored first, then the remaining time is cut to it: 10 less 4
                // gives 6, and a CurCD of 8 drops to 6, provided the floor is no higher.
                MaxCD = Math.Max(MaxCD + amount, ShortestCooldown());
                CurCD = Math.Min(CurCD, MaxCD);
                break;
            case EffectType.MaxHP:
                ChangeHP(maximum: Round(amount), current: 0);
                break;
            case EffectType.HP:
                // Refuses has stopped gains for a card that cannot be healed, so such a card only
                // loses current points and keeps its maximum. The absoluteMin bounds the current
                // part alone: -80 with a minimum of -50 lowers the maximum by 80 and CurHP by 50
                // before clamping.
                ChangeHP(maximum: CanBeHealed ? (int)amount : 0, current: (int)AtLeast(amount, effect.absoluteMin));
                break;
            case EffectType.ArmorLevel:
                ArmorLevel += (int)amount;
                Statistics.data_defReduced[EnemySide] += byEnemy && amount < 0 ? (int)amount : 0;
                break;
            case EffectType.ArmorType:
                Unit.armorType = (ArmorType)(int)amount;
                break;
            case EffectType.AttackTarget:
                Unit.attackTarget = (AttackTarget)(int)amount;
                break;
            default:
                Battle.Debug?.Log("Not catered");
                // Returns early so that actualValue stays untouched for a type not handled here.
                return;
        }
        effect.actualValue = amount;
    }

    /// <summary>
    /// A minimum of 0 means none is set.
    /// </summary>
    private static float AtLeast(float amount, float absoluteMin) => absoluteMin == 0 ? amount : Math.Max(amount, absoluteMin);

    private int ShortestCooldown() => CardType switch
    {
        CardType.Unit => Conf_Battle.cdLimit,
        CardType.Spell => Conf_Battle.spellCDLimit,
        _ => Conf_Battle.trapCDLimit,
    };

    /// <summary>
    /// The maximum changes first because CurHP is clamped to the new one. The sums are made in long
    /// so that a huge amount cannot wrap around before the clamp.
    /// </summary>
    private void ChangeHP(int maximum, int current)
    {
        MaxHP = (int)Math.Clamp((long)MaxHP + maximum, 0, Conf_Card.creatureHPLimit);
        CurHP = (int)Math.Clamp((long)CurHP + current, 0, MaxHP);
        HpUpdateEvent();
    }

    /// <summary>Returns the change that the upper limit let through, averaged over the ends it was meant for.</summary>
    private int ChangeDamage(EffectType type, int amount, ActionEvent cause)
    {
        // Each end takes only what fits below the upper limit. With a limit of 100, damage 90 to
        // 95 and an AvgDmg of 20, low is 10, high is 5 and the result is 15 / 2 = 7. A decrease
        // passes whole; KeepWithinLimits applies the lower limit later.
        int low = type == EffectType.MaxDmg ? 0 : Math.Min(amount, Conf_Card.atkLimit[1] - Damage[0]);
        int high = type == EffectType.MinDmg ? 0 : Math.Min(amount, Conf_Card.atkLimit[1] - Damage[1]);
        Damage[0] += low;
        Damage[1] += high;
        // For MinDmg or MaxDmg the other end is 0, so the statistic counts half: +10 on one end
        // adds 5, while the method returns 10.
        int average = (low + high) / 2;
        if (average > 0 && cause.starter.Side == Side)
            Statistics.data_atkIncreased[Side] += average;
        return type == EffectType.AvgDmg ? average : low + high;
    }

    private void ChangePassiveAttribute(int index, float amount)
    {
        if (IsUnit)
            Unit.passiveAttributes[index] = Math.Min(Unit.passiveAttributes[index] + amount, 1);
    }

    /// <summary>
    /// Runs after each applied effect. The unit test comes first because Damage and ArmorLevel
    /// throw for other cards.
    /// </summary>
    private void KeepWithinLimits()
    {
        if (IsUnit)
        {
            Damage[0] = Math.Clamp(Damage[0], Conf_Card.atkLimit[0], Conf_Card.atkLimit[1]);
            Damage[1] = Math.Clamp(Damage[1], Conf_Card.atkLimit[0], Conf_Card.atkLimit[1]);
            ArmorLevel = Math.Min(ArmorLevel, Conf_Card.defLimit);
        }
    }

    /// <summary>Every hit and heal goes through here. It never destroys the card; its callers do.</summary>
    private BattleStep EffectCurHP(int amount, ActionEvent cause, bool hasExtra, float attackEfficiency)
    {
        // Kept so that a heal counts only what it restored: 50 on a unit lacking 30 adds 30.
        int before = CurHP;
        CurHP = (int)Math.Clamp((long)CurHP + amount, 0, MaxHP);
        bool byEnemy = cause.starter.Side != Side;
        // Zero counts as a hit too, so a blow that takes nothing is still shown and recorded as an
        // attack. Damage is counted whole, as a negative number, even beyond the points that were
        // left.
        if (amount <= 0)
        {
            View.CardHit(this, cause);
            cause.RecordDamage(this, amount);
            if (IsUnit && byEnemy)
            {
                Statistics.data_totalDmg[EnemySide] += amount;
                Statistics.data_attackTimes[EnemySide]++;
            }
        }
        else if (IsUnit && !byEnemy)
        {
            Statistics.data_totalHealings[Side] += CurHP - before;
        }

        // The energy that a spell or trap pays shows no number.
        if (IsUnit || cause.starter != this)
            View.PopValue(this, amount, EffectType.CurHP, hasExtra, attackEfficiency);
        HpUpdateEvent();
        return View.Wait(0);
    }
}
