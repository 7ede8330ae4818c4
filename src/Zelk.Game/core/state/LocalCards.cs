/*
 * Supplies the arguments that the model's card operations need but the client's callers would
 * otherwise repeat: the card table, the display font index, the game settings, the inventory and
 * the guild's perks. Most members are thin overloads that read this state at the moment of the
 * call and pass it on. The purchase and quantity updates change the signed-in player's inventory,
 * and the balancing step replaces the card table that the other members look cards up in.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zelk.Game;

/// <summary>The model's card operations as the client uses them: on its own table, settings, language and inventory.</summary>
public static class LocalCards
{
    /// <summary>
    /// Worked out anew at each use, so a change of guild shows in the next call; the guild may be
    /// null.
    /// </summary>
    private static IReadOnlyList<int>? Perks => Guild.PerksOf(GlobalData.guild);

    extension(CardProperty card)
    {
        public string GetLocalizedName() => card.GetLocalizedName(SharedFunctions.fontIndex);

        public string GetLocalizedAbilityDes() => card.GetLocalizedAbilityDes(SharedFunctions.fontIndex);

        public string[] GetSpellDesValue() => card.GetSpellDesValue(SharedFunctions.fontIndex);

        public void ApplyPowerEnhance(EnhancePackage? package) => card.ApplyPowerEnhance(package, GlobalData.gameSetting);
    }

    extension(Unit unit)
    {
        public string GetLocalizedAbilityName() => unit.GetLocalizedAbilityName(SharedFunctions.fontIndex);
    }

    extension(CardCommon)
    {
        public static int GetProfessionIndex(int card) => CardCommon.GetProfessionIndex(card, Conf_Card.Global_Cards);

        public static string GetProSpriteName(string cardID) => CardCommon.GetProSpriteName(cardID, Conf_Card.Global_Cards);

        public static int GetCardCAP(string? card) => CardCommon.GetCardCAP(card, GlobalData.globalSetting);

        public static CardProperty GetNewCardProperty(string cardId, EnhancePackage? enhancePackage = null) =>
            Conf_Card.Global_Cards.GetNewCardProperty(cardId, enhancePackage, GlobalData.gameSetting);

        // A pair without a key becomes the empty slot's card, so the lookup is not given a null
        // id.
        public static CardProperty GetNewCardProperty(CardPair cardPair) =>
            CardCommon.GetNewCardProperty(cardPair.Key ?? CardCommon.EmptySlot, cardPair.Value);

        public static int GetLocalPlayerCardLevel(string cardID) => GlobalData.inventory.LevelOf(cardID);

        public static int GetLocalPlayerCardPerk(string cardID) => CardCommon.GetCardPerk(cardID, Perks);

        public static EnhancePackage GetLocalPlayerCardEnhancePackage(string cardID) =>
            GlobalData.inventory.PackageOf(cardID, Perks);
    }

    extension(GameCommon)
    {
        public static CardProperty?[] ConvertDeckToProperties(IReadOnlyList<CardPair> deck) =>
            Conf_Card.Global_Cards.ConvertDeckToProperties(deck, GlobalData.gameSetting);

        // Null in gives null out, and only then; the levels and perks of the deck's cards come
        // from the local player's inventory and guild.
        [return: NotNullIfNotNull(nameof(deck))]
        public static List<CardPair>? ConvertRawDeckToDeck(IEnumerable<string>? deck) =>
            deck is null ? null : GlobalData.inventory.DeckOf(deck, Perks);

        public static bool PlayerHasThisCard(string cardID, int quantity) => GlobalData.inventory.HasCard(cardID, quantity);

        // An id listed twice is added twice. The leaderboard is reset once, after the last card,
        // and skipped when there is no instance.
        public static void UpdateLocalPurchasedCards(IEnumerable<string> newCards)
        {
            foreach (string id in newCards)
                GlobalData.inventory.AddCard(id);
            // The campaign's points count the collection.
            Leaderboard.Instance?.ResetCampaignLeaderboard();
        }

        // The same num goes to every id, once for each time it is listed: with num 2, an id listed
        // twice is passed 2 twice.
        public static void UpdateLocalAffectCards(IEnumerable<string> affectCards, int num)
        {
            foreach (string id in affectCards)
                GlobalData.inventory.ChangeQuantity(id, num);
        }
    }

    extension(XMLCardsParser)
    {
        /// <summary>Applies the login's corrections to the card table. Those before a bad one stay applied.</summary>
        /// <exception cref="CardBalanceException">A correction does not fit the table.</exception>
        public static void BalanceCards()
        {
            // No corrections, whether null or an empty list, leave the table as it is.
            if (GlobalData.cardBalances is not { Count: > 0 } balances)
                return;

            DebugUI.Log_UI("BalanceCards");
            try
            {
                // Starts from the table as it stands, so a second call would apply the corrections
                // on top of the first.
                Conf_Card.Global_Cards = XMLCardsParser.BalanceCards(Conf_Card.Global_Cards, balances);
            }
            catch (CardBalanceException failure)
            {
                // The throw skipped the assignment above, so the partly corrected table is stored
                // here before the caller learns of the failure.
                Conf_Card.Global_Cards = failure.BalancedSoFar;
                throw;
            }
        }
    }
}
