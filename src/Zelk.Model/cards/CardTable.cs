using System.Collections;

namespace Zelk.Model;

/// <summary>
/// The card definitions by id, in the order of the data files. A table never changes, so any number of battles can share it.
/// </summary>
public sealed class CardTable : IReadOnlyCollection<CardProperty>
{
    public static readonly CardTable Empty = new([]);

    private readonly CardProperty[] _cards;
    private readonly Dictionary<int, CardProperty> _byId;

    // Decks name their cards by text: the usual spelling is found without reading it as a number.
    private readonly Dictionary<string, CardProperty> _byText;

    public CardTable(IEnumerable<CardProperty> definitions)
    {
        _cards = [.. definitions];
        _byId = _cards.ToDictionary(card => card.id);
        _byText = _cards.ToDictionary(card => card.IdText);
    }

    public int Count => _cards.Length;

    /// <summary>The definition with this id. Copy it before changing anything.</summary>
    public CardProperty this[int id] => Find(id) ?? throw new KeyNotFoundException($"NoKey :{id}");

    public CardProperty this[string id] => id is not null && _byText.TryGetValue(id, out CardProperty? card)
        ? card
        : this[Numbers.ParseInt(id)];

    public bool ContainsKey(int id) => _byId.ContainsKey(id);

    public CardProperty? Find(int id) => _byId.TryGetValue(id, out CardProperty? card) ? card : null;

    /// <summary>A new instance of a card. Without a package it is a bare copy of the definition.</summary>
    public CardProperty GetNewCardProperty(string cardId, EnhancePackage? enhancePackage, GameSetting setting)
    {
        CardProperty card = this[cardId].DeepCopy();
        if (enhancePackage is not null)
            card.ApplyPowerEnhance(enhancePackage, setting);

        return card;
    }

    /// <summary>One instance for each slot of a deck; an empty slot keeps its place.</summary>
    public CardProperty?[] ConvertDeckToProperties(IReadOnlyList<CardPair> deck, GameSetting setting)
    {
        var instances = new CardProperty?[deck.Count];
        for (int slot = 0; slot < instances.Length; slot++)
        {
            CardPair pair = deck[slot];
            instances[slot] = pair.IsEmpty ? null : GetNewCardProperty(pair.Key, pair.Value ?? new EnhancePackage(), setting);
        }

        return instances;
    }

    public IEnumerator<CardProperty> GetEnumerator() => ((IEnumerable<CardProperty>)_cards).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
