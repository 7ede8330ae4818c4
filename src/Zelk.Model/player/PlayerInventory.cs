namespace Zelk.Model;

/// <summary>What a player owns. The card maps are keyed by card id.</summary>
public sealed class PlayerInventory
{
    public int coins;
    public int diamonds;
    public int rubies;

    // Vouchers and points, both spent on redeem items.
    public int vor;
    public int cp;

    /// <summary>The starter pack has been taken.</summary>
    public bool starter;

    public int rateVersion;
    public int dailyAccumDay;
    public int energy;
    public DateTime dailyClaimDate;
    public int watchChances;
    public int refers;
    public int referOK;
    public int bountyChances;

    /// <summary>The cards as the backend sends them: the quantity under "id_level_freeResets_evo".</summary>
    public Dictionary<string, int>? processOwnCards = [];

    public Dictionary<string, int> ownCards = [];
    public Dictionary<string, int> cardLevels = [];
    public Dictionary<string, int> freeReset = [];
    public Dictionary<string, int> cardEvos = [];
    public List<int> gallery = [];
    public PlayerArsenals playerArsenals = new();
    public List<string> portraits = [];

    public static int GetWatchChances(int level) => (BenefitLevel(level) + 5) / 20 + 5;

    public static int GetReplayLimit(int level) => (BenefitLevel(level) + 15) / 20 + 5;

    public static int GetSavedDecksLimt(int level) => BenefitLevel(level) / 10 + 5;

    /// <summary>Expands <see cref="processOwnCards"/> into the three card maps.</summary>
    public void ProcessCardsData()
    {
        foreach (var (key, quantity) in processOwnCards ?? [])
        {
            if (GameCommon.GetCardLevelSet(key) is not [var id, var level, var resets, ..])
                throw new FormatException($"\"{key}\" is not an owned card.");

            ownCards[id] = quantity;
            cardLevels[id] = Numbers.ParseInt(level);
            freeReset[id] = Numbers.ParseInt(resets);
            cardEvos[id] = GameCommon.GetCardLevelSet(key) is [_, _, _, var evo, ..] ? Numbers.ParseInt(evo) : 0;
        }
    }

    /// <summary>Takes the currencies and counters of a reply and leaves the cards alone.</summary>
    public void SetJustInventory(PlayerInventory other)
    {
        coins = other.coins;
        diamonds = other.diamonds;
        rubies = other.rubies;
        starter = other.starter;
        rateVersion = other.rateVersion;
        dailyAccumDay = other.dailyAccumDay;
        dailyClaimDate = other.dailyClaimDate;
        watchChances = other.watchChances;
        refers = other.refers;
        referOK = other.referOK;
        bountyChances = other.bountyChances;
    }

    public int GetTotalCardsQuantity() => ownCards.Values.Where(quantity => quantity > 0).Sum();

    public int GetTotalUniqueCardsQuantity() => ownCards.Values.Count(quantity => quantity > 0);

    /// <summary>The number of cards of each rarity.</summary>
    public int[] GetCardsQuantities()
    {
        var quantities = new int[Conf_Game.MaxRairty];
        foreach (var (id, quantity) in ownCards)
            quantities[CardCommon.GetRarity(id)] += Math.Max(0, quantity);

        return quantities;
    }

    public bool HasCard(string cardID, int quantity = 1) => ownCards.TryGetValue(cardID, out int owned) && owned >= quantity;

    public bool HasUnitCard() => ownCards.Keys.Any(id => GameCommon.GetTypeByID(id) == CardType.Unit);

    public int LevelOf(string cardID) => cardLevels.GetValueOrDefault(cardID, 1);

    public int EvoOf(string cardID) => cardEvos.GetValueOrDefault(cardID);

    /// <summary>Adds one copy; a card never owned before starts at level 1.</summary>
    public void AddCard(string cardID)
    {
        ChangeQuantity(cardID, 1);
        cardLevels.TryAdd(cardID, 1);
    }

    public void ChangeQuantity(string cardID, int change) => ownCards[cardID] = ownCards.GetValueOrDefault(cardID) + change;

    /// <summary>The enhancement that the owner's copy of a card has outside real-time matches.</summary>
    public EnhancePackage PackageOf(string cardID, IReadOnlyList<int>? perks) =>
        new(LevelOf(cardID), CardCommon.GetCardPerk(cardID, perks), evo: EvoOf(cardID));

    /// <summary>A deck of these cards at the owner's levels. A card that has no level here gets no perk either.</summary>
    public List<CardPair> DeckOf(IEnumerable<string> cardIDs, IReadOnlyList<int>? perks) =>
        [.. cardIDs.Select(id => new CardPair(id, cardLevels.ContainsKey(id) ? PackageOf(id, perks) : new EnhancePackage()))];

    private static int BenefitLevel(int level) => Math.Min(level, Conf_Master.levelBenifitMaxLevel);
}

public enum ItemType { Portrait }

/// <summary>An entry of the shop's item list.</summary>
public sealed class Item
{
    public string itemID = "";
    public ItemType type;
    public int quantity = 1;
}
