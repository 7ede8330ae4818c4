namespace Zelk.Game;

/// <summary>Buys an arena ticket for the season. The mode screen has already seen that the player can pay.</summary>
public sealed class ArenaEntryNetwork(GlobalMatchOptionsControl optionsControl)
{
    public GlobalMatchOptionsControl optionsControl { get; } = optionsControl;

    /// <param name="paymentType">One of <see cref="RequestArenaEntry.Coins"/>, <see cref="RequestArenaEntry.Diamonds"/> and
    /// <see cref="RequestArenaEntry.Free"/>.</param>
    public ICall<ResponseArenaEntryResult> UpdateResult(string paymentType) => optionsControl
        .Send(Endpoints.ArenaEntry, new RequestArenaEntry { paymentType = paymentType })
        .Expect(reply => reply.data is not null)
        .OnSuccess(Entered)
        .OnRefused(ArenaEntryCode.AlreadyEntered, Entered)
        .OnRefused(ArenaEntryCode.Repeated, Entered)
        .Explain(ArenaEntryCode.NotOpen, "MainScreen_GlobalMatch_NotOpen")
        .Explain(ArenaEntryCode.NotEnoughCoins, ShopCommon.TooFewCoins)
        .Explain(ArenaEntryCode.NotEnoughDiamonds, ShopCommon.TooFewDiamonds);

    // The two other successes carry the standing too, but the check of the reply applies only to a plain success.
    private void Entered(ResponseArenaEntryResult reply)
    {
        if (reply.data is { } entry)
            optionsControl.ArenaEntrySuccess(entry);
        else
            DialogueBox.NotifyError(GameCommon.GetText("MainScreen_GlobalMatch_Arena_NoTicket"));
    }
}
