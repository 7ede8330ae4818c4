namespace Zelk.Backend;

/// <summary>
/// The paths under "/Enhancing/" that change one owned card: its level, its evolution stage and its copies. What the client
/// says of the card is never taken: its level, copies and every cost are worked out here again.
/// </summary>
internal sealed class EnhancingFeature : Feature
{
    /// <summary>The version for which the free resets of corrected cards were last handed out.</summary>
    private static readonly Counter FreeResetsGiven = new("freeResets");

    /// <summary>The mark of a free reset that has been taken, or of a card that never had one.</summary>
    private const int FreeResetUsed = 1;

    public override void Map(Routes routes)
    {
        routes.Write(Endpoints.EnhancingCards, Enhance);
        routes.Write(Endpoints.EnhancingReset, Reset);
        routes.Write(Endpoints.CardsEvolve, Evolve);
        routes.Write(Endpoints.SacrificeCards, Sacrifice);
    }

    /// <summary>
    /// A version that corrects a card owes its owners the levels that they bought for the old card: every card that the
    /// card corrections name and that a player has raised gets one free reset, until he resets or enhances it.
    /// </summary>
    public override void OnLogin(Call call, ResponseLogin.DataObject reply)
    {
        Counters counters = call.Counters;
        if (counters[FreeResetsGiven] == Conf_Master.BuildVersion)
            return;

        counters[FreeResetsGiven] = Conf_Master.BuildVersion;
        int[] corrected = [.. call.Content.CardBalances.Select(balance => balance.ID)];
        if (corrected.Length == 0)
            return;

        call.Db.Execute(
            $"""
            UPDATE owned_card SET freeResets = @version
            WHERE accountID = @AccountID AND cardID {call.Db.InList("@corrected")} AND level > 1
            """,
            new { version = Conf_Master.BuildVersion, call.AccountID, corrected });
        reply.inventory.processOwnCards = call.Collection.OwnedCardTexts();
    }

    private static ResponseEnhance Enhance(Call call, RequestEnhancing request)
    {
        OwnedCard card = Find(call, request.cardID) ?? throw Refusal.Invalid();
        int rarity = GameCommon.GetRarityByID(card.CardID);
        int status = card.Quantity < 1 ? EnhancingCode.NotOwned
            : request.curLevel != card.Level ? EnhancingCode.StaleLevel
            : request.targetLevel <= card.Level || request.targetLevel > Enhancing.HighestTarget(call.Setting, card.Level)
                ? EnhancingCode.BadTarget
            : QueryStatus.Success;
        if (status != QueryStatus.Success)
            return Enhanced(call, card, status);

        // An awakening takes coins, or spare copies, besides the rubies.
        bool awakens = Enhancing.IsAwakening(card.Level);
        int awakening = awakens ? Enhancing.GetRequiredAwakening(call.Setting, rarity, card.Level) : 0;
        bool withCopies = awakens && Enhancing.AwakensWithCopies(card.Level);
        int rubies = Enhancing.GetRequiredRubies(rarity, card.Level, request.targetLevel);
        Balances after = call.Wallet.Change(
            new Balances(Coins: withCopies ? 0 : awakening, Diamonds: 0, Rubies: rubies, Vouchers: 0, Points: 0),
            default,
            currency => currency == Currency.Coins ? EnhancingCode.NotEnoughCoins : EnhancingCode.NotEnoughRubies);
        int copies = card.Quantity;
        if (withCopies)
        {
            if (copies - 1 < awakening)
                throw new Refusal(EnhancingCode.NotEnoughCopies, new Reason("Refusal_NotEnoughCopies"));
            call.Matches.RequireSpare(card.CardID, awakening);
            copies -= awakening;
        }

        card = card with { Quantity = copies, Level = request.targetLevel, FreeResets = 0 };
        Store(call, card);
        return Enhanced(call, card, QueryStatus.Success, after);
    }

    /// <summary>Back to level 1, with the rubies of the levels and the worth of the awakening copies, less the fee.</summary>
    private static ResponseEnhancingReset Reset(Call call, RequestEnhancingReset request)
    {
        if (!Numbers.TryParseInt(request.cardID, out int cardID) || Find(call, cardID) is not { Level: > 1 } card)
            throw Refusal.Invalid();

        int rarity = GameCommon.GetRarityByID(cardID);
        (int levels, int copies) = Enhancing.ResetRefund(call.Setting, rarity, card.Level);
        int fee = card.FreeResets != Conf_Master.BuildVersion ? Enhancing.ResetFee(call.Setting, rarity, card.Level) : 0;
        Balances balances = call.Wallet.Change(Balances.Of(Currency.Coins, fee), Balances.Of(Currency.Rubies, levels + copies));
        Store(call, card with { Level = 1, FreeResets = FreeResetUsed });
        return new() { data = new() { cardID = cardID, remainRubies = balances.Rubies, remainCoins = balances.Coins } };
    }

    /// <summary>
    /// An evolution stage adds power to the card wherever it fights, and takes spare copies; one copy is always kept.
    /// </summary>
    private static ResponseEvolving Evolve(Call call, RequestEvolving request)
    {
        if (Find(call, request.cardID) is not { Quantity: > 0 } card)
            throw Refusal.Invalid();
        if (!Enhancing.CanEvolve(call.Setting, card.Level, card.Evo))
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_CannotEvolve"));

        int required = call.Setting.evolveRequiredCards[GameCommon.GetRarityByID(card.CardID)];
        if (card.Quantity - 1 < required)
            throw new Refusal(EnhancingCode.NotEnoughCopies, new Reason("Refusal_NotEnoughCopies"));

        call.Matches.RequireSpare(card.CardID, required);
        GameSetting rules = call.Content.GameSetting;
        Store(call, card with { Quantity = card.Quantity - required, Evo = card.Evo + 1 });
        return new()
        {
            data = new()
            {
                cardID = card.CardID,
                newEvo = card.Evo + 1,
                inheritAdd = rules.EvolvePower(card.Evo + 1) - rules.EvolvePower(card.Evo),
            },
        };
    }

    /// <summary>Pays rubies, whatever the setting's name says. The level stays with a card of which no copy is left.</summary>
    private static ResponseSacrificeCards Sacrifice(Call call, RequestSacrificeCards request)
    {
        if (request.quantity < 1 || !Numbers.TryParseInt(request.cardID, out int cardID))
            throw Refusal.Invalid();
        if (Find(call, cardID) is not { } card || card.Quantity < request.quantity)
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_NotEnoughCopies"));

        call.Matches.RequireSpare(cardID, request.quantity);
        Store(call, card with { Quantity = card.Quantity - request.quantity });
        Balances after = call.Wallet.Add(Balances.Of(
            Currency.Rubies, Enhancing.SacrificeValue(call.Setting, GameCommon.GetRarityByID(cardID), request.quantity)));
        return new() { data = new() { remainRubies = after.Rubies } };
    }

    /// <summary>The card as it stands, under "id_level", which the client takes whatever the code.</summary>
    /// <param name="held">The balances as the enhancement left them, when it knows; else they are read.</param>
    private static ResponseEnhance Enhanced(Call call, OwnedCard card, int status, Balances? held = null)
    {
        Balances balances = held ?? call.Wallet.Balances;
        return new()
        {
            status = new() { code = status },
            data = new()
            {
                processOwnCards = new() { [$"{card.CardID}_{card.Level}"] = card.Quantity },
                remainCoins = balances.Coins,
                remainRubies = balances.Rubies,
            },
        };
    }

    private static OwnedCard? Find(Call call, int cardID) => call.Db
        .Query<(int Quantity, int Level, int FreeResets, int Evo)>(
            "SELECT quantity, level, freeResets, evo FROM owned_card WHERE accountID = @AccountID AND cardID = @cardID",
            new { call.AccountID, cardID })
        .Select(row => new OwnedCard(cardID, row.Quantity, row.Level, row.FreeResets, row.Evo))
        .SingleOrDefault();

    private static void Store(Call call, OwnedCard card) => call.Db.Execute(
        """
        UPDATE owned_card SET quantity = @Quantity, level = @Level, freeResets = @FreeResets, evo = @Evo
        WHERE accountID = @AccountID AND cardID = @CardID
        """,
        new { call.AccountID, card.CardID, card.Quantity, card.Level, card.FreeResets, card.Evo });

    private sealed record OwnedCard(int CardID, int Quantity, int Level, int FreeResets, int Evo);
}
