namespace Zelk.Game;

/// <summary>Where a portrait stands, which decides what its profile offers.</summary>
public enum PortraitType
{
    Undefined,
    ShopItem,
    LocalPlayer,
    Friend,
    OpponentInPro,
    InBattle,
    BattleHistory,
    Chat,
    SearchPlayer,
    LinkToPortraits,
}

/// <summary>Whoever sells portraits.</summary>
public interface IPortraitSeller
{
    void BuyPortrait(string portraitID);

    void UsePortrait(string portraitID);
}

/// <summary>A player's picture in a gold frame. A click on it opens that player's profile.</summary>
public sealed partial class PortraitControl : Widget
{
    public const int NoAccount = -1;

    private const float ShortestShuffle = 0.15f, LongestShuffle = 0.35f;

    private IPortraitSeller? _listener;
    private bool _isItem;
    private Routine? _randomLoop;

    public PortraitControl(float size = 72) => Layout(size);

    public int accountID { get; private set; } = NoAccount;

    /// <summary>The id of the card whose picture it is.</summary>
    public string portraitID { get; private set; } = "null";

    public PortraitType type { get; private set; }

    public void Initial(Player player, PortraitType type) => Initial(player.portrait, player.accountID, type);

    /// <param name="isItem">An article of a shop: it cannot be clicked itself, and offers to be bought or worn.</param>
    public void Initial(
        string portraitID, int accountID, PortraitType type, IPortraitSeller? listener = null, bool isItem = false)
    {
        (this.portraitID, this.accountID, this.type) = (portraitID, accountID, type);
        (_listener, _isItem) = (listener, isItem);
        SetPortraitSprite(portraitID);
        Clicked = isItem || (accountID == NoAccount && type != PortraitType.LinkToPortraits) ? null : ShowDetailProfile;
        UpdateItemObject();
    }

    /// <summary>Changes only the picture. An id that has none leaves it as it was.</summary>
    public void SetPortraitSprite(string portraitID)
    {
        if (Pictures.Current.Exists("P" + portraitID))
            _portraitSprite.Picture = "P" + portraitID;
    }

    public void UpdateItemObject()
    {
        if (!_isItem)
            return;

        bool owned = GlobalData.inventory.portraits.Contains(portraitID);
        ShowMark(!owned ? BuyMark() : GlobalData.player.portrait != portraitID ? EquipMark() : EquippedMark());
    }

    /// <summary>The player's own portrait that links to the portraits opens the shop on them instead.</summary>
    public void ShowDetailProfile()
    {
        if (type == PortraitType.LinkToPortraits)
            ShopControl.Instance?.DirectShowPage(ShopPage.Portraits);
        else if (accountID != NoAccount)
            PlayerProfileControl.Instance?.GetAndDisplay(accountID, null, type);
    }

    /// <summary>Opens the profile only where that takes no request.</summary>
    public void DisplayOnlyIfExist()
    {
        DebugUI.Log_UI("DisplayOnlyIfExist");
        if (GlobalData.playerProfiles.ContainsKey(accountID.ToText()))
            ShowDetailProfile();
    }

    /// <summary>Flashes through portraits while an opponent is searched for.</summary>
    public void SetRandomLoop(bool on)
    {
        _randomLoop?.Stop();
        _randomLoop = on ? StartRoutine(Shuffle()) : null;
    }

    /// <summary>Makes the picture face the other way.</summary>
    public void Reverse() => _portraitSprite.Scale = new Vector2(-1, 1);

    private IEnumerable<Wait> Shuffle()
    {
        while (true)
        {
            IReadOnlyList<string> ids = Conf_Master.AllLoopingPortraitsID ?? Conf_Master.AllPortraitsID;
            SetPortraitSprite(ids[Random.Shared.Next(ids.Count)]);
            yield return Wait.Seconds(float.Lerp(ShortestShuffle, LongestShuffle, Random.Shared.NextSingle()));
        }
    }

    private void ClickBuy()
    {
        CardProperty card = Conf_Card.Global_Cards[portraitID];
        int price = GlobalData.globalSetting.portraitPrice[(int)card.rarity];
        DialogueBox.Ask("", GameCommon.FormatText("MainScreen_Shop_Portraits_CraftConfirm", card.GetLocalizedName(), price), Confirm);
    }

    private void Confirm() => _listener?.BuyPortrait(portraitID);

    private void UsePortrait() => _listener?.UsePortrait(portraitID);
}
