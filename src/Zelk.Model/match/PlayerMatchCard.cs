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
}
