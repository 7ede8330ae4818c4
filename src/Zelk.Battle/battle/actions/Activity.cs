namespace Zelk.Battle;

/// <summary>What an event does to its targets: an attack or a list of effects.</summary>
public abstract class Activity
{
    public abstract int TargetCount { get; }

    /// <summary>The targets in the order in which they are reached.</summary>
    public IEnumerable<CardControl> Targets => Enumerable.Range(0, TargetCount).Select(TargetAt);

    public abstract CardControl TargetAt(int index);
}

public sealed class ActivityAttack : Activity
{
    // Most attacks have one target, whose combat is kept in place; an array is made only when a second one joins.
    private Combat? _first;
    private Combat[]? _all;
    private int _count;

    private ActivityAttack(AttackType attackType, int targets)
    {
        this.attackType = attackType;
        if (targets > 1)
            _all = new Combat[targets];
    }

    /// <summary>The type of the whole attack, which counts in place of the attacker's own.</summary>
    public AttackType attackType { get; }

    public CombatList combats => new(this);

    /// <summary>The first combat; null when there is none.</summary>
    public Combat? FirstCombat => _first;

    public override int TargetCount => _count;

    internal int CombatCount => _count;

    /// <summary>One combat for each target. Damage and armour are copied now; the side effects are shared by all.</summary>
    public static ActivityAttack Create(
        int[] damage, AttackType attackType, List<Effect>? sideEffects, CardControl attacker,
        IReadOnlyList<CardControl> targets, float critical = 0)
    {
        ActivityAttack activity = new(attackType, targets.Count);
        for (int i = 0; i < targets.Count; i++)
            activity.AddCombat(new Combat(attacker, targets[i], new Attack(damage, sideEffects, critical)));
        return activity;
    }

    /// <summary>An attack with the unit's own damage and attack type.</summary>
    public static ActivityAttack Create(CardControl unit, IReadOnlyList<CardControl> targets, float critical = 0) =>
        Create(unit.Damage, unit.AttackType, null, unit, targets, critical);

    /// <summary>An attack with the unit's own damage and attack type, on one target.</summary>
    public static ActivityAttack Create(CardControl unit, CardControl target, float critical = 0)
    {
        ActivityAttack activity = new(unit.AttackType, 1);
        activity.AddCombat(new Combat(unit, target, new Attack(unit.Damage, null, critical)));
        return activity;
    }

    public override CardControl TargetAt(int index) => CombatAt(index).defender;

    internal Combat CombatAt(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index));
        return _all is null ? _first! : _all[index];
    }

    public void AddCombat(Combat combat)
    {
        _first ??= combat;
        if (_count > 0 || _all is not null)
        {
            if (_all is null)
            {
                _all = new Combat[4];
                _all[0] = _first;
            }
            else if (_count == _all.Length)
            {
                Array.Resize(ref _all, 2 * _count);
            }
            _all[_count] = combat;
        }
        _count++;
    }

    /// <summary>Removes every combat, for an ability that chooses the targets anew.</summary>
    public void ResetCombats()
    {
        _first = null;
        _all = null;
        _count = 0;
    }
}

public sealed class ActivityEffect : Activity
{
    // The chain itself never asks for the groups. Until somebody does, the activity keeps only its targets and the
    // effects that they share: one target as it is, more in an array of their own. Then the groups take their place.
    private object _targets;
    private readonly EffectList _effects;

    private ActivityEffect(CardControl causer, EffectList effects, object targets) =>
        (this.causer, _effects, _targets) = (causer, effects, targets);

    public CardControl causer { get; }

    public List<EffectGroup> effectGroups => _groups ?? (List<EffectGroup>)(_targets = Groups());

    public override int TargetCount => _targets switch
    {
        CardControl => 1,
        CardControl[] many => many.Length,
        _ => _groups!.Count,
    };

    /// <summary>The groups, once somebody has asked for them.</summary>
    private List<EffectGroup>? _groups => _targets as List<EffectGroup>;

    /// <summary>One group for each target. All share the effects, so an edit holds for the later targets.</summary>
    public static ActivityEffect Create(CardControl causer, EffectList effects, IReadOnlyList<CardControl> targets)
    {
        if (targets.Count == 1)
            return new(causer, effects, targets[0]);
        CardControl[] copy = targets.Count == 0 ? [] : new CardControl[targets.Count];
        for (int i = 0; i < copy.Length; i++)
            copy[i] = targets[i];
        return new(causer, effects, copy);
    }

    /// <summary>One group, for a single target.</summary>
    public static ActivityEffect Create(CardControl causer, EffectList effects, CardControl target) =>
        new(causer, effects, target);

    public override CardControl TargetAt(int index) => _targets switch
    {
        CardControl single when index == 0 => single,
        CardControl => throw new ArgumentOutOfRangeException(nameof(index)),
        CardControl[] many => many[index],
        _ => _groups![index].effectTarget,
    };

    /// <summary>The first group that is aimed at the card.</summary>
    internal EffectGroup? GroupOf(CardControl target)
    {
        if (_groups is null && !IsAimedAt(target))
            return null;
        foreach (EffectGroup group in effectGroups)
        {
            if (group.effectTarget == target)
                return group;
        }
        return null;
    }

    /// <summary>The effects of the first group that is aimed at the card, unless that group spares it.</summary>
    internal bool TryGetEffectsOn(CardControl target, out EffectList effects)
    {
        if (_groups is null)
        {
            effects = _effects;
            return IsAimedAt(target);
        }
        if (GroupOf(target) is { invalid: false } group)
        {
            effects = group.effects;
            return true;
        }
        effects = default;
        return false;
    }

    /// <summary>Spares the card in every group that is aimed at it.</summary>
    internal void Spare(CardControl target)
    {
        if (_groups is null && !IsAimedAt(target))
            return;
        foreach (EffectGroup group in effectGroups)
            group.invalid |= group.effectTarget == target;
    }

    /// <summary>Whether a group aimed at the card, spared or not, holds an effect that matches.</summary>
    internal bool HasEffectOn(CardControl target, Predicate<Effect> match)
    {
        if (_groups is not { } groups)
            return IsAimedAt(target) && _effects.Exists(match);
        foreach (EffectGroup group in groups)
        {
            if (group.effectTarget == target && group.effects.Exists(match))
                return true;
        }
        return false;
    }

    /// <summary>Whether the card is one of the targets, before the groups are made.</summary>
    private bool IsAimedAt(CardControl target)
    {
        if (_targets is not CardControl[] many)
            return _targets == target;
        foreach (CardControl card in many)
        {
            if (card == target)
                return true;
        }
        return false;
    }

    private List<EffectGroup> Groups()
    {
        List<EffectGroup> groups = new(TargetCount);
        for (int i = 0; i < TargetCount; i++)
            groups.Add(new EffectGroup(_effects, TargetAt(i)));
        return groups;
    }
}
