using System.Text;

namespace Zelk.Model;

public static partial class Endpoints
{
    public static readonly Endpoint<RequestCraft, ResponseCraft> CardsCraft = new(Conf_Network.Path_CardsCraft);
}

/// <summary>How a craft ended. A failure is no refusal: the cards are gone and coins come back.</summary>
public static class CraftCode
{
    public const int Failed = 1;
    public const int NoEnergy = 112;
}

/// <summary>Why five cards cannot be crafted together, checked alike by the panel and the backend.</summary>
public enum CraftFault { None, Limit, SameRarity, SameFaction }

/// <summary>The rules of crafting that both sides know.</summary>
public static class Crafting
{
    /// <summary>
    /// The first fault in slot order, and the card that shows it. A card's faction is its table's, which is not always the
    /// one that its id reads.
    /// </summary>
    public static (CraftFault Fault, CardProperty? Card) Check(IEnumerable<CardProperty> cards, GlobalSetting setting)
    {
        CardProperty? first = null, previous = null;
        foreach (CardProperty card in cards)
        {
            if (setting.craftLimit < (int)card.rarity + 1)
                return (CraftFault.Limit, card);
            if (first != null && card.rarity != first.rarity)
                return (CraftFault.SameRarity, card);
            if (previous != null && card.faction != previous.faction)
                return (CraftFault.SameFaction, card);
            (first, previous) = (first ?? card, card);
        }
        return (CraftFault.None, null);
    }

    /// <summary>"[111001_2,111002_3]": one entry for each card id, in the order in which the ids first come.</summary>
    public static string CardsText(IEnumerable<int> cardIDs)
    {
        StringBuilder text = new("[");
        foreach (IGrouping<int, int> card in cardIDs.GroupBy(id => id))
            text.Append(text.Length > 1 ? "," : "").Append(card.Key.ToText()).Append('_').Append(card.Count().ToText());
        return text.Append(']').ToString();
    }

    /// <summary>The copies of each card id in a text of <see cref="CardsText"/>; null when it is not such a text.</summary>
    public static Dictionary<int, int>? ParseCardsText(string? text)
    {
        if (text is not ['[', .. string inner, ']'])
            return null;

        Dictionary<int, int> copies = [];
        foreach (string entry in inner.Split(','))
        {
            if (entry.Split('_') is not [string id, string count]
                || !Numbers.TryParseInt(id, out int cardID) || !Numbers.TryParseInt(count, out int quantity)
                || !copies.TryAdd(cardID, quantity))
                return null;
        }
        return copies;
    }
}

public sealed class RequestCraft : RequestCommon
{
    /// <summary>The cards' <see cref="Faction"/> + 1.</summary>
    public int targetFaction { get; set; }

    /// <summary>The cards' <see cref="Rarity"/> + 1.</summary>
    public int craftLevel { get; set; }

    /// <summary>See <see cref="Crafting.CardsText"/>.</summary>
    public string craftCards { get; set; } = "";
}

public sealed class ResponseCraft : Response<ResponseCraft.CraftObject>
{
    public sealed class CraftObject
    {
        /// <summary>The card made; 0 after a failure.</summary>
        public int getCard { get; set; }

        /// <summary>The coins given back after a failure.</summary>
        public int returnCoins { get; set; }
    }
}
