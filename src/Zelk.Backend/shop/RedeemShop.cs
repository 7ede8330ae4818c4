namespace Zelk.Backend;

/// <summary>
/// Offers bought with vouchers or CP: a new name, a guild's new name or experience, a card. A card goes into the inbox,
/// which alone pays cards out.
/// </summary>
internal static class RedeemShop
{
    private static readonly Reason NotForSale = new("Refusal_NotForSale");
    private static readonly Reason NotInGuild = new("Refusal_NotInGuild");

    public static ResponseRedeem Redeem(Call call, RequestRedeem request)
    {
        RedeemItem offer = call.Content.RedeemOffers.Find(offer => offer.id == request.redeemID) is { } found
            && found.OnSaleAt(call.Now)
                ? found
                : throw new Refusal(Refusal.NotAllowed, NotForSale);
        RedeemData data = new() { redeemID = offer.id, currency = request.currency };
        switch (offer.type)
        {
            case RedeemType.NameChange:
                string name = FreeName(call, request.newName);
                Pay(call, offer, request.currency);
                call.Players.Update(player => player.name = name);
                data.newName = name;
                break;
            case RedeemType.Card:
                Pay(call, offer, request.currency);
                data.rewardID = call.Inbox.Add(new Reward { type = RewardType.General, cards = $"[{offer.Card()}]" });
                break;
            case RedeemType.GuildName:
                // Only the president renames his guild; the name is held to the founding's rules.
                if (call.Guilds.Member(call.AccountID) is not { role: GuildRole.P } president)
                    throw new Refusal(RedeemCode.NotInGuild, NotInGuild);
                string guildName = GuildFeature.Name(call, request.newName);
                if (!call.Guilds.Rename(president.guildID, guildName))
                    throw new Refusal(RedeemCode.NameTaken, new Reason("Refusal_NameTaken"));
                Pay(call, offer, request.currency);
                data.newName = guildName;
                break;
            case RedeemType.GuildExp:
                if (call.Guilds.OwnGuild is not { } guildID)
                    throw new Refusal(RedeemCode.NotInGuild, new Reason("Refusal_NoGuild"));
                Pay(call, offer, request.currency);
                if (!call.Guilds.GiveExp(call.AccountID, call.Setting.redeemGuildExp))
                    throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_GuildExpCap"));
                data.newGuild = call.Guilds.Find(guildID, asMember: true);
                break;
            default:
                throw new Refusal(Refusal.NotAllowed, NotForSale);
        }

        return new ResponseRedeem { data = data };
    }

    /// <summary>
    /// The offers on sale, when the client holds another number of them. Offers change only as their times come and go, so
    /// the count tells a change, and the client lights the shop's dot for every list that it is sent.
    /// </summary>
    public static List<RedeemItem>? UnlessKnown(Call call, int known)
    {
        List<RedeemItem> onSale = call.Content.RedeemOffers.FindAll(offer => offer.OnSaleAt(call.Now));
        return onSale.Count == known ? null : onSale;
    }

    private static void Pay(Call call, RedeemItem offer, int currency)
    {
        switch (currency)
        {
            case RedeemCurrency.Vouchers:
                call.Wallet.Spend(Currency.Vouchers, offer.vor, RedeemCode.NotEnoughVouchers);
                break;
            case RedeemCurrency.Points when offer.SoldForPoints():
                call.Wallet.Spend(Currency.Points, offer.cp, RedeemCode.NotEnoughPoints);
                break;
            default:
                throw new Refusal(Refusal.NotAllowed, NotForSale);
        }
    }

    private static string FreeName(Call call, string wanted)
    {
        string name = AccountRules.Name(wanted);
        return call.Players.OwnerOfName(name) is { } owner && owner != call.AccountID
            ? throw new Refusal(RedeemCode.NameTaken, new Reason("Refusal_NameTaken"))
            : name;
    }
}
