namespace Zelk.Model;

/// <summary>A card, or a stack of them, in a real-time match. The default value is an empty slot.</summary>
public struct PlayerMatchCard
{
    public int cardID;
    public int ownerId;
    public int quantity;
    public int level;
    public int perk;
    public int tier;
    public bool valid;

    /// <remarks>The quantity comes before the owner, unlike the fields.</remarks>
    public PlayerMatchCard(int _cardID, int _quantity, int _ownerID, int _level, int _perk, int _tier, bool _valid)
    {
        cardID = _cardID;
        quantity = _quantity;
        ownerId = _ownerID;
        level = _level;
        perk = _perk;
        tier = _tier;
        valid = _valid;
    }

    public static PlayerMatchCard EmptyMatchCard() => default;

    /// <summary>One tier up, as far as the top tier.</summary>
    public PlayerMatchCard Evolve()
    {
        if (tier < Conf_Matches.CardTierMax)
            tier++;
        return this;
    }

    public PlayerMatchCard ModifyQuantity(int _modify)
    {
        quantity += _modify;
        return this;
    }
}
