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
    // Most effects have one target, whose group is kept in place until the list is asked for.
    private EffectGroup? _single;
    private List<EffectGroup>? _groups;

    private ActivityEffect(CardControl causer) => this.causer = causer;

    public CardControl causer { get; }

    public List<EffectGroup> effectGroups => _groups ??= _single is null ? [] : [_single];

    public override int TargetCount => _groups?.Count ?? 1;

    /// <summary>One group for each target. All share the list and its effects, so an edit holds for the later targets.</summary>
    public static ActivityEffect Create(CardControl causer, List<Effect> effects, IReadOnlyList<CardControl> targets)
    {
        ActivityEffect activity = new(causer) { _groups = new List<EffectGroup>(targets.Count) };
        for (int i = 0; i < targets.Count; i++)
            activity._groups.Add(new EffectGroup(effects, targets[i]));
        return activity;
    }

    /// <summary>One group, for a single target.</summary>
    public static ActivityEffect Create(CardControl causer, List<Effect> effects, CardControl target) =>
        new(causer) { _single = new EffectGroup(effects, target) };

    public override CardControl TargetAt(int index) =>
        (_groups is null && index == 0 ? _single! : effectGroups[index]).effectTarget;

    /// <summary>The first group that is aimed at the card.</summary>
    internal EffectGroup? GroupOf(CardControl target)
    {
        if (_groups is null)
            return _single!.effectTarget == target ? _single : null;
        foreach (EffectGroup group in _groups)
        {
            if (group.effectTarget == target)
                return group;
        }
        return null;
    }
}
