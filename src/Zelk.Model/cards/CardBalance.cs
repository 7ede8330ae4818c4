namespace Zelk.Model;

public sealed class CardInfo
{
    public int cardID;
    public int released;
}

/// <summary>
/// The backend's correction of one card. Each name gives the meaning for a unit, then that for a spell or trap
/// ("a" is a spell value's base and "c" its growth). A field left at 0 keeps the table's value.
/// </summary>
public sealed class CardBalance
{
    public int ID;
    public int CD;
    public float hp_a1;
    public float ar_c1;
    public float min_a2;
    public float max_c2;

    /// <summary>A corrected copy of a definition.</summary>
    /// <exception cref="FormatException">The record does not suit the card.</exception>
    internal CardProperty Correct(CardProperty definition)
    {
        CardProperty card = definition.DeepCopy();
        if (CD != 0)
            card.cooldown = card.primitiveCooldown = CD;

        if (card.unit is { } unit)
        {
            unit.hp = unit.primitiveHp = Either(hp_a1, unit.primitiveHp);
            unit.armorLevel = Either(ar_c1, unit.armorLevel);
            // The primitive damage is shared with the definition: it is replaced, never written.
            int min = Either(min_a2, unit.primitiveDamage[0]), max = Either(max_c2, unit.primitiveDamage[1]);
            unit.primitiveDamage = [min, max];
            (unit.damage[0], unit.damage[1]) = (min, max);
        }
        else
        {
            CorrectSpellValue(card, 0, hp_a1, ar_c1);
            CorrectSpellValue(card, 1, min_a2, max_c2);
        }

        return card;
    }

    private static void CorrectSpellValue(CardProperty card, int index, float basis, float growth)
    {
        if (basis == 0 && growth == 0)
            return;

        var values = card.cardEnhances.enhances;
        Enhance old = index < values.Length ? values[index] : throw new FormatException($"it has no spell value {index + 1}.");
        var corrected = new Enhance(Either(basis, old.basicValue), Either(growth, old.enhanceValue));
        card.cardEnhances = new CardEnhances(values.SetItem(index, corrected));
    }

    private static int Either(float correction, int kept) => correction == 0 ? kept : (int)correction;

    private static string Either(float correction, string kept) => correction == 0 ? kept : correction.ToText();
}

/// <summary>Balancing stopped at a record that does not fit the table.</summary>
public sealed class CardBalanceException(string message, CardTable balancedSoFar) : Exception(message)
{
    /// <summary>The table with the records before that one applied.</summary>
    public CardTable BalancedSoFar { get; } = balancedSoFar;
}
