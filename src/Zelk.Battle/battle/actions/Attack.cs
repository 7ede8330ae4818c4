namespace Zelk.Battle;

/// <summary>
/// The attacking side of one combat. Abilities edit it until the combat is resolved. It lives inside its combat, and is
/// changed there through <see cref="Combat.attack"/>; a copy of it changes nothing.
/// </summary>
public struct Attack(int[] damage, List<Effect>? sideEffects = null, float critical = 0)
{
    // Most attacks are rolled from the values alone, so the array is made only for an ability that asks for it.
    private readonly int _minimum = damage[0];
    private readonly int _maximum = damage[1];
    private int[]? _damage;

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
    public float critical = critical;

    /// <summary>Applied to the defender after the hit has landed.</summary>
    public List<Effect>? sideEffects { get; private set; } = sideEffects;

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
