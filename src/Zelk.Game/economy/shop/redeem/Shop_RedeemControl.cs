namespace Zelk.Game;

/// <summary>
/// The shop's page of offers for vouchers and CP: cards on three tabs by their kind, and the changes of name on the fourth.
/// A card bought goes to the inbox, and is claimed from there at once, where the hub's inbox hears the answer.
/// </summary>
public sealed partial class Shop_RedeemControl
{
    /// <summary>The sub-tab that lists each card offer, by the card's <see cref="CardProperty.special"/>.</summary>
    private static readonly int[] TabOfSpecial = [2, 0, 1];

    private const int ServicesTab = 3;
    private const int GuildNameLeast = 3;

    private int _curTab = 1;
    private RedeemItem? _curItem;

    public static Shop_RedeemControl? Instance => Stage.Current.Find<Shop_RedeemControl>();

    /// <summary>Rebuilt on every opening, so that it shows what the last sync brought.</summary>
    public void Initial()
    {
        RedeemNameControl.Instance?.Hide();
        _tabs.Value = _curTab;
        CreateLists();
        GlobalData.sessionData.redeemRedDot = false;
    }

    public void ChangeTab(int tab)
    {
        _curTab = tab;
        CreateLists();
    }

    public void ClickRedeem(RedeemItem item, int currency)
    {
        DebugUI.Log_UI($"ClickRedeem: {currency}");
        _curItem = item;
        switch (item.type)
        {
            case RedeemType.GuildName:
                ClickGuildName();
                break;
            case RedeemType.NameChange:
                OpenChangeName();
                break;
            default:
                RedeemNetwork.Redeem(this, item.id, "", currency, RedeemSuccess);
                break;
        }
    }

    public void OpenChangeName() => RedeemNameControl.Instance?.Initial(_curItem?.type ?? RedeemType.NameChange, ClickChange);

    /// <summary>A name is always paid for in vouchers, whichever button asked for it.</summary>
    public void ClickChange(string name)
    {
        switch (_curItem?.type)
        {
            case RedeemType.NameChange when GameCommon.hasForbidenSymobol(name) is { } symbol:
                Notify(AccountForms.ForbiddenText("Nickname", symbol));
                break;
            case RedeemType.NameChange when !GameCommon.isNickName(name):
                Notify(GameCommon.GetText("CreatePlayerStep2InvalidName"));
                break;
            case RedeemType.NameChange:
                RedeemNetwork.Redeem(this, RedeemItem.NameChangeID, name, RedeemCurrency.Vouchers, RedeemSuccess);
                break;
            case RedeemType.GuildName when GameCommon.hasForbidenSymobol(name) is { } symbol:
                Notify(AccountForms.ForbiddenText("Guild_Create_NameHint", symbol));
                break;
            case RedeemType.GuildName when name.Length < GuildNameLeast:
                Notify(GameCommon.FormatText("Guild_Create_Error_NameLength", GuildNameLeast));
                break;
            case RedeemType.GuildName:
                RedeemNetwork.Redeem(this, RedeemItem.GuildNameID, name, RedeemCurrency.Vouchers, RedeemSuccess);
                break;
        }
    }

    public void RedeemSuccess(RedeemData data)
    {
        Audio.Play("Shop_Energy");
        if (GlobalData.redeemItems.Find(offer => offer.id == data.redeemID) is not { } offer)
        {
            DialogueBox.Close();
            return;
        }

        switch (offer.type)
        {
            case RedeemType.NameChange:
                GlobalData.player.name = data.newName ?? GlobalData.player.name;
                Notify(GameCommon.GetText("MainScreen_Shop_NameChangeSuccess"));
                RedeemNameControl.Instance?.Hide();
                break;
            case RedeemType.GuildName when GlobalData.guild is { } guild:
                guild.name = data.newName ?? guild.name;
                Notify(GameCommon.GetText("MainScreen_Shop_GuildNameChangeSuccess"));
                RedeemNameControl.Instance?.Hide();
                break;
            case RedeemType.GuildExp:
                GlobalData.guild = data.newGuild ?? GlobalData.guild;
                Leaderboard.Instance?.ResetHofGuildLeaderboard();
                Notify(GameCommon.FormatText("Battle_Result_GuildExp", GlobalData.globalSetting.redeemGuildExp));
                break;
            case RedeemType.Card:
                // The inbox's own claim pays the card and reveals it.
                RewardListControl.Instance?.ClaimReward(data.rewardID);
                break;
        }

        if (data.currency == RedeemCurrency.Vouchers)
            GlobalData.inventory.vor = Math.Max(0, GlobalData.inventory.vor - offer.vor);
        else
            GlobalData.inventory.cp = Math.Max(0, GlobalData.inventory.cp - offer.cp);
    }

    private static void Notify(string text) => DialogueBox.Notify("", text);

    /// <summary>The player's own member record decides, since only the president renames a guild.</summary>
    private void ClickGuildName()
    {
        if (GlobalData.guild is not { } guild)
            Notify(GameCommon.GetText("MainScreen_Shop_Dialogue_NotInGuild"));
        else if (guild.members?.Find(member => member.accountID.ToText() == GlobalData.account.accountID) is not { } member)
            return;
        else if (member.role == GuildRole.P)
            OpenChangeName();
        else
            Notify(GameCommon.GetText("Guild_Manage_Settings_NoPermission"));
    }

    private void CreateLists()
    {
        DateTime now = Main_Sync.localRunningClock;
        _list.Show(GlobalData.redeemItems
            .Where(offer => offer.OnSaleAt(now) && TabOf(offer) == _curTab)
            .Select(offer => new RedeemItemControl(offer, this)));
    }

    /// <summary>The sub-tab of an offer; null for a card offer that none lists.</summary>
    private static int? TabOf(RedeemItem offer)
    {
        if (offer.type != RedeemType.Card)
            return ServicesTab;

        return offer.Card() is { } id && Conf_Card.Global_Cards.Find(id) is { special: >= 0 and <= 2 } card
            ? TabOfSpecial[card.special]
            : null;
    }

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }
}
