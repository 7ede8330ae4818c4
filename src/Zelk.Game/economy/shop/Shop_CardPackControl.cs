namespace Zelk.Game;

/// <summary>The shop's page of card packs: choose one of a group, see its odds and prices, and buy.</summary>
public sealed partial class Shop_CardPackControl
{
    /// <summary>From this content level on, a day's draws are limited.</summary>
    private const int LimitedFromLevel = 2;

    private PackTable? _packs;
    private Pack _pack = null!;

    private PackTable Packs => _packs ??= PackTable.Load(Conf_Card.Global_Cards);

    private static bool DrawsAreLimited => Conf_Master.censorLevel >= LimitedFromLevel;

    private int DrawsToday => Stage.Settings.GetInt(DrawsTodayKey());

    public void Initial(PackGroup group)
    {
        Pack[] offered = [.. Packs.All.Where(pack => pack.Group == group)];
        ShowShelf(offered);
        ClickPack(offered[0].ID);
    }

    public void ClickPack(int id)
    {
        _pack = Packs.Find(id) ?? throw new ArgumentOutOfRangeException(nameof(id));
        ShowOffer();
    }

    private static string DrawsTodayKey()
    {
        (_, int month, int day) = GameCommon.GetCurrentLocalTime();
        return $"{Conf_Master.PrefName_Saved_DrawLimit}{GlobalData.account.accountID}{day}{day}_{month}_{day}";
    }

    private static string RarityName(int stars) => GameCommon.GetText($"Rarity{stars}");

    private string DrawLimitLine() => $"每日抽卡上限({DrawsToday}/{Conf_Master.drawDailyLimit})";

    private int? Price(int num, string payType) => _pack.Price(num, payType, GlobalData.globalSetting);

    /// <summary>What every card, or every pack, of a pack but a tier pack is sure to hold.</summary>
    private string GuaranteeLine()
    {
        int stars = (int)_pack.Guarantee + 1;
        // The texts of the rarities go on past the fifth, with the kind of card that each faction pack promises.
        string kind = RarityName(_pack.Group == PackGroup.Faction ? _pack.ID : stars);
        string card = $"{GameCommon.FormatText("MainScreen_DrawNotice_Star", stars)} {kind}";
        bool everyCard = _pack.Odds.Take((int)_pack.Guarantee).All(chance => chance == 0);
        return GameCommon.FormatText(everyCard ? "Shop_EveryCard" : "MainScreen_Shop_SP", card);
    }

    /// <summary>How far a tier pack's guaranteed card is; nothing while no draw has gone by without it.</summary>
    private static string GuaranteeHint(Pack pack)
    {
        PlayerParams counters = GlobalData.player.player_params;
        float dryDraws = pack.ID switch { 1 => counters.t2, 2 => counters.t3, _ => counters.t1 };
        if (dryDraws == 0)
            return "";

        float left = Math.Max(1, GlobalData.globalSetting.guranteeNum - dryDraws);
        return GameCommon.FormatText("MainScreen_Shop_PacksHint", RarityName((int)pack.Guarantee + 1), left.ToText());
    }

    private void PurchaseCards(string payType, int num)
    {
        if (DrawsAreLimited && DrawsToday + num > Conf_Master.drawDailyLimit)
        {
            DialogueBox.Notify("", "这项购买无法进行，因为将超过每日购买额度上限");
            return;
        }

        if (Price(num, payType) is not { } price || !ShopCommon.IsCreditsEnough(payType, price))
            return;
        Pack pack = _pack;
        string name = GameCommon.GetText($"Shop_Pack_{pack.SpriteName}");
        string what = num == 1
            ? GameCommon.FormatText("Shop_Confirm_Draw", name)
            : GameCommon.FormatText("Shop_Confirm_Pack", name, num);
        ShopCommon.ConfirmSpend(
            payType, price, what, () => PurchasePackNetwork.Purchase(this, pack.ID, payType, num, PurchasePackSuccess));
    }

    private void PurchasePackSuccess(List<int> cards)
    {
        // The reveal first: it tells the new cards by the inventory as it was.
        NewCardsDisplayControl.Instance?.Initialize(cards, _pack.ID, CloseCardsDisplay);
        GameCommon.UpdateLocalPurchasedCards(cards.Select(card => card.ToText()));
        ShopControl.ShowClerkGirl(false);
        Stage.Settings.SetInt(DrawsTodayKey(), DrawsToday + cards.Count);
        ShowOffer();
    }

    private void CloseCardsDisplay()
    {
        if (_pack.Group == PackGroup.Starter)
            ShopControl.Instance?.DirectShowTab(PackGroup.Tier);
        else
            ShopControl.ShowClerkGirl(true);
    }
}
