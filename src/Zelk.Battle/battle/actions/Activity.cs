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
    private ActivityAttack(AttackType attackType, int targets)
    {
        this.attackType = attackType;
        combats = new List<Combat>(targets);
    }

    /// <summary>The type of the whole attack, which counts in place of the attacker's own.</summary>
    public AttackType attackType { get; }

    public List<Combat> combats { get; private set; }

    public override int TargetCount => combats.Count;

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

    public override CardControl TargetAt(int index) => combats[index].defender;

    public void AddCombat(Combat combat) => combats.Add(combat);

    public void ResetCombats() => combats = [];
}

public sealed class ActivityEffect : Activity
{
    // Most effects have one target. Until somebody asks for the groups, its target and effects are kept here, where
    // they need no group and no list; the chain itself never asks.
    private readonly CardControl? _target;
    private readonly EffectList _effects;
    private List<EffectGroup>? _groups;

    private ActivityEffect(CardControl causer) => this.causer = causer;

    private ActivityEffect(CardControl causer, EffectList effects, CardControl target)
        : this(causer) => (_effects, _target) = (effects, target);

    public CardControl causer { get; }

    public List<EffectGroup> effectGroups => _groups ??= [new EffectGroup(_effects, _target!)];

    public override int TargetCount => _groups?.Count ?? 1;

    /// <summary>One group for each target. All share the effects, so an edit holds for the later targets.</summary>
    public static ActivityEffect Create(CardControl causer, EffectList effects, IReadOnlyList<CardControl> targets)
    {
        ActivityEffect activity = new(causer) { _groups = new List<EffectGroup>(targets.Count) };
        for (int i = 0; i < targets.Count; i++)
            activity._groups.Add(new EffectGroup(effects, targets[i]));
        return activity;
    }

    /// <summary>One group, for a single target.</summary>
    public static ActivityEffect Create(CardControl causer, EffectList effects, CardControl target) =>
        new(causer, effects, target);

    public override CardControl TargetAt(int index) =>
        _groups is null && index == 0 ? _target! : effectGroups[index].effectTarget;

    /// <summary>The first group that is aimed at the card.</summary>
    internal EffectGroup? GroupOf(CardControl target)
    {
        if (_groups is null && _target != target)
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
            return _target == target;
        }
        if (GroupOf(target) is { invalid: false } group)
        {
            effects = group.effects;
            return true;
        }
        effects = default;
        return false;
    }
}
