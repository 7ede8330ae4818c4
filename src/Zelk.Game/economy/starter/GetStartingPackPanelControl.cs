namespace Zelk.Game;

/// <summary>
/// The academy's starting-pack panel. It slides in; its button takes the starter pack, whose cards it reveals before the login
/// goes on into the campaign.
/// </summary>
public sealed partial class GetStartingPackPanelControl : Screen<GetStartingPackPanelControl>
{
    private static readonly Vector2 AwayPoint = new(1500, 0);
    private static readonly Tween Slide = new(0.45f, Ease.OutCubic, RealTime: true);

    /// <summary>The pack that the reveal shows.</summary>
    public int packIDtoPurchase { get; set; } = Conf_Campaign.starterPackID;

    public bool IsAway => _getStartingPackObject.Position == AwayPoint;

    public IEnumerable<Wait> Initialize()
    {
        Show();
        _getStartingPackObject.Position = AwayPoint;
        _getStartingPackObject.MoveTo(Vector2.Zero, Slide);
        yield return Wait.EndOfFrame;
    }

    /// <summary>The guide and the academy leave the panel nothing to buy with, so it takes the free pack itself.</summary>
    public void ClickPackStarter() => PurchasePackNetwork.Purchase(
        this, Conf_Campaign.starterPackID, PayType.Coins, Pack.StarterSize, PurchasePackSuccess);

    public void PurchasePackSuccess(List<int> pack)
    {
        DialogueBox.Close();
        NewCardsDisplayControl.Instance?.Initialize(pack, packIDtoPurchase, CloseCardsDisplay);
        GameCommon.UpdateLocalPurchasedCards(pack.Select(card => card.ToText()));
        GlobalData.inventory.starter = true;
        _getStartingPackObject.Position = AwayPoint;
        Hide();
    }

    public void CloseCardsDisplay() => LoginControl.Instance?.GetStarterPackSuccess();
}
