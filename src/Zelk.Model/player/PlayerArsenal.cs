namespace Zelk.Model;

/// <summary>A saved set of cards for the championship.</summary>
public sealed class PlayerArsenal
{
    public int id;
    public int accountID;
    public string name = "";

    /// <summary>Each entry is card id, quantity and level.</summary>
    public List<int[]> aresnalCards = [];

    /// <summary>The entries stay shared: they are replaced, never edited.</summary>
    public PlayerArsenal DeepCopy() => new() { id = id, accountID = accountID, name = name, aresnalCards = [.. aresnalCards] };

    /// <summary>
    /// The cards as the stacks of a match's pool, one list for each rarity. A seat's arsenal comes over the network, so the
    /// rules' limit on copies holds here too, and a card named twice or malformed is left out.
    /// </summary>
    public List<PlayerMatchCard>[] GetPlayerMatchArsenalCardStacks(IReadOnlyList<int>? perks)
    {
        List<PlayerMatchCard>[] stacks = [.. Enumerable.Range(0, Conf_Game.MaxRairty).Select(_ => new List<PlayerMatchCard>())];
        foreach (int[] entry in aresnalCards)
        {
            if (entry is not [int card, int quantity, _, ..] || quantity <= 0
                || stacks.Any(stack => stack.Exists(taken => taken.cardID == card)))
                continue;
            int rarity = GameCommon.GetRarityByID(card);
            if (rarity is < 0 or >= Conf_Game.MaxRairty)
                continue;
            stacks[rarity].Add(new PlayerMatchCard
            {
                cardID = entry[0],
                ownerId = accountID,
                quantity = ArsenalRules.Copies(quantity),
                level = entry[2],
                perk = CardCommon.GetCardPerk(entry[0].ToText(), perks),
                valid = true,
            });
        }

        return stacks;
    }
}

public sealed class PlayerArsenals
{
    /// <summary>The most copies of one card that an arsenal holds, however many the player owns.</summary>
    public const int CopiesLimit = ArsenalRules.CopiesLimit;

    public List<PlayerArsenal> arsenals = [];

    public PlayerArsenal? GetArsenalByID(int arsenalID) => arsenals.Find(arsenal => arsenal.id == arsenalID);

    /// <summary>
    /// Renews a card's entry, which moves to the end, in every arsenal that lists it. The copies are held to the arsenal's
    /// limit: the player's whole count would let a pool hold more than an arsenal may.
    /// </summary>
    public void UpdateCardLevelAndQuantityInArsenal(int cardID, int quantity, int level)
    {
        quantity = Math.Clamp(quantity, 0, CopiesLimit);
        foreach (PlayerArsenal arsenal in arsenals)
        {
            int position = arsenal.aresnalCards.FindIndex(entry => entry[0] == cardID);
            if (position >= 0)
            {
                arsenal.aresnalCards.RemoveAt(position);
                arsenal.aresnalCards.Add([cardID, quantity, level]);
            }
        }
    }
}
