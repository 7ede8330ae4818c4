namespace Zelk.Battle;

/// <summary>
/// The attacking side of one combat. Abilities edit it until the combat is resolved. It lives inside its combat, and is
/// changed there through <see cref="Combat.attack"/>; a copy of it changes nothing.
/// </summary>
public struct Attack
{
    // Most attacks are rolled from the values alone, so the array is made only for an ability that asks for it.
    private int _minimum;
    private int _maximum;
    private int[]? _damage;

    public Attack(int[] damage, List<Effect>? sideEffects = null, float critical = 0)
        : this(damage[0], damage[1], sideEffects, critical)
    {
    }

    private Attack(int minimum, int maximum, List<Effect>? sideEffects, float critical)
    {
        (_minimum, _maximum) = (minimum, maximum);
        this.sideEffects = sideEffects;
        this.critical = critical;
    }

    /// <summary>Minimum and maximum, copied when the attack is made.</summary>
    public int[] damage
    {
        get => _damage ??= [_minimum, _maximum];
        set => _damage = value;
    }

    /// <summary>How many times a damage roll is added to the damage.</summary>
    public float extraRate;
    public int extraDamage;
    public bool ignoreArmorType;

    /// <summary>Armour that would reduce the damage does not; negative armour still raises it.</summary>
    public bool ignoreArmorLevel;

    /// <summary>Armour type, armour level and the defence's deductions are all skipped.</summary>
    public bool absoluteDamage;
    public bool noDodge;
    public float critical;

    /// <summary>Applied to the defender after the hit has landed.</summary>
    public List<Effect>? sideEffects { get; private set; }

    /// <summary>A plain attack with this one's damage as it is now: no side effects, no critical chance, no changes.</summary>
    public readonly Attack WithSameDamage() => _damage is { } damage
        ? new(damage[0], damage[1], null, 0)
        : new(_minimum, _maximum, null, 0);

    /// <summary>Both ends of the damage times a factor, cut to integers. An array given to the attack is left as it was.</summary>
    public void ScaleDamage(float factor)
    {
        if (_damage is { } damage)
            _damage = [(int)(damage[0] * factor), (int)(damage[1] * factor)];
        else
            (_minimum, _maximum) = ((int)(_minimum * factor), (int)(_maximum * factor));
    }

    /// <summary>Appends to the side effects. An attack without any takes this very list, and so may come to share it.</summary>
    public void AddAttackEffect(List<Effect> effects)
    {
        if (sideEffects is null)
        {
            sideEffects = effects;
        }
        else
        {
            sideEffects.AddRange(effects);
        }
    }

    internal readonly int TheDamage(BattleCaculate random) => _damage is { } damage
        ? random.ZelkRandomRange(damage[0], damage[1] + 1)
        : random.ZelkRandomRange(_minimum, _maximum + 1);
}
