/*
 * Turns XML records into card definitions and gathers them by id in an ordered dictionary, whose
 * values become a CardTable. LoadAll passes each record to ParseCard, which reads the fields
 * common to all types and then leaves the rest to ParseUnit or ParseEffect. BalanceCards starts
 * from a finished table and stores corrected cards in a dictionary of its own, so the given table
 * keeps its entries. Nothing is remembered between calls.
 */
namespace Zelk.Model;

/// <summary>Builds card tables: from the three data files, and from another table and the backend's corrections.</summary>
public static class XMLCardsParser
{
    public const string IdField = "Card_ID";

    /// <summary>
    /// A card's type comes from the file that holds it, not from its record or id. The order here
    /// is also the table's: units, spells, traps.
    /// </summary>
    private static readonly (string File, CardType Type)[] Files =
        [("unitSample.xml", CardType.Unit), ("spellSample.xml", CardType.Spell), ("trapSample.xml", CardType.Trap)];

    /// <param name="folder">Where the files are; by default, those shipped with the program.</param>
    /// <exception cref="ContentException">A file is broken.</exception>
    public static CardTable LoadAll(string? folder = null)
    {
        var cards = new OrderedDictionary<int, CardProperty>();
        foreach (var (file, type) in Files)
        {
            foreach (XmlRecord record in XmlRecord.Load(Path.Combine(folder ?? XmlRecord.ShippedFolder, file), IdField))
            {
                CardProperty card = ParseCard(record, type);
                // One dictionary serves all three files, so an id repeated in another file is
                // caught too, while the record at fault can still be named.
                if (!cards.TryAdd(card.id, card))
                    throw record.Error(IdField, "is used by another card.");
            }
        }

        return new CardTable(cards.Values);
    }

    public static CardProperty ParseCard(XmlRecord record, CardType type)
    {
        var card = new CardProperty(
            record.Float("Version"),
            type,
            [record.Text("Name"), record.Text("Name1")],
            record.Int(IdField),
            record.Member<Rarity>("Rarity"),
            record.Member<Faction>("Faction"),
            [record.Text("Description"), record.Text("Description1")],
            record.Int("Cooldown"),
            record.Int("Special"))
        {
            cardEnhances = new CardEnhances([.. ParseSpellValues(record)]),
        };

        if (type == CardType.Unit)
        {
            card.unit = ParseUnit(record);
        }
        else
        {
            ParseEffect(record, card);
        }

        return card;
    }

    /// <summary>
    /// The damage must go minimum first, as Unit reads index 0 as the low end: 20 and 30 display as
    /// "20-30".
    /// </summary>
    public static Unit ParseUnit(XmlRecord record) => new(
        record.Int("HP"),
        record.Member<AttackTarget>("Attack_Target"),
        [record.Int("Min_Dmg"), record.Int("Max_Dmg")],
        record.Member<AttackType>("Attack_Type"),
        record.Member<ArmorType>("Armor_Type"),
        record.Member<Profession>("Pro"),
        record.Int("Armor_Level"),
        [record.Text("Ability"), record.Text("Ability1")]);

    /// <summary>A new table, in the same order, with the corrections applied one after the other.</summary>
    /// <exception cref="CardBalanceException">A record names no card, or a spell value that its card lacks.</exception>
    public static CardTable BalanceCards(CardTable table, IEnumerable<CardBalance>? balances)
    {
        var cards = new OrderedDictionary<int, CardProperty>(table.Select(card => KeyValuePair.Create(card.id, card)));
        foreach (CardBalance balance in balances ?? [])
        {
            try
            {
                // The inner lookup throws for an unknown id before anything is stored, so a
                // correction cannot add a card. A second correction of one card builds on the
                // first.
                cards[balance.ID] = balance.Correct(cards[balance.ID]);
            }
            catch (Exception error) when (error is FormatException or KeyNotFoundException)
            {
                string problem = error is FormatException ? error.Message : "there is no such card.";
                // The exception carries the table as far as it got: if the third of five
                // corrections fails, the first two are in it and the last two are never tried.
                throw new CardBalanceException($"Cannot balance card {balance.ID}: {problem}", new CardTable(cards.Values));
            }
        }

        return new CardTable(cards.Values);
    }

    private static IEnumerable<Enhance> ParseSpellValues(XmlRecord record)
    {
        foreach (var (basis, growth) in new[] { ("A1", "C1"), ("A2", "C2") })
        {
            if (record.Has(basis))
            {
                // Read on its own first, so that a bad growth is blamed on its own field.
                record.Float(growth);
                // The growth helps decide the kind of value: a base of 5 is fractional with growth
                // 0.05, but whole with 0.5.
                yield return record.Read(basis, text => new Enhance(text, record.Text(growth)));
            }
        }
    }

    private static void ParseEffect(XmlRecord record, CardProperty card)
    {
        card.MCD = record.Has("MCD") ? record.Float("MCD") : 0;
        card.effectCardType = record.Member<EffectCardType>("Effect_Type");
        if (card.effectCardType == EffectCardType.Damage)
        {
            // "0" stands for a deduction of hit points instead of an attack type, so
            // effectAttackType then holds only its default.
            card.effectHPDeduction = record.Text("Effect_Specific") == "0";
            card.effectAttackType = card.effectHPDeduction ? default : record.Member<AttackType>("Effect_Specific");
        }

        if (card.type == CardType.Trap)
            card.sequence = record.Int("Sequence");
    }
}
