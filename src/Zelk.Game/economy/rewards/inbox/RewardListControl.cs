namespace Zelk.Game;

/// <summary>
/// The reward inbox, the hub's page of what waits to be claimed, and the one place that claims an item: every other claim
/// asks its own request for an item's id and claims it here. It stays on the stage while the hub is hidden, so that a claim
/// from another page still hears its answer.
/// </summary>
public sealed partial class RewardListControl : Column
{
    private const int NoPack = -1;

    private bool _isUpdating;

    public RewardListControl() => Layout();

    public static RewardListControl? Instance => Stage.Current.Find<RewardListControl>();

    /// <summary>The item of the last successful claim.</summary>
    public Reward? claimedReward { get; private set; }

    public int lastClaimRewardID { get; private set; }

    /// <summary>The ids of the items listed, in their order.</summary>
    public IEnumerable<int> RowIDs => _grid.Children.OfType<RewardItemControl>().Select(row => row.reward.id);

    /// <summary>A referral waits unseen until the player who joined has grown enough.</summary>
    public static bool IsListed(Reward reward) =>
        reward.type != RewardType.Referee || reward.fromPlayerLevel >= Conf_Master.refereeRewardsRequiredLevel;

    /// <summary>Rebuilds the rows while the page is the hub's current one, whether or not the hub is open.</summary>
    public void InitialList()
    {
        if (Visible && IsOnStage && !_isUpdating)
            StartRoutine(UpdateListDisplay());
    }

    /// <summary>Asks the backend to pay one item out. The common way in for every screen that claims an inbox item.</summary>
    public void ClaimReward(int rewardID)
    {
        lastClaimRewardID = rewardID;
        this.Send(Endpoints.ClaimReward, new() { rewardID = rewardID, platform = Conf_Master.platformType })
            .OnRefused(ClaimRewardCode.AlreadyClaimed, _ => AlreadyClaimed())
            .OnRefused(reply => ClaimRewardError(reply.status.reason))
            .OnError(ClaimRewardError)
            .Expect(reply => reply.data?.reward is not null)
            .OnSuccess(reply => ClaimRewardSuccess(reply.data!.reward!));
    }

    public void ClaimRewardSuccess(Reward reward)
    {
        claimedReward = reward;
        string text = GameCommon.GetText("MainScreen_Rewards_ClaimSuccessful");
        if (!string.IsNullOrEmpty(reward.cards))
        {
            reward.cardsList = GameCommon.ProcessCardListInt(reward.cards);
            DialogueBox.Create("", text, new DialogueButton(GameCommon.GetText("OK"), DisplayCards));
        }
        else
        {
            DialogueBox.Notify("", text, GameCommon.GetText("Button_Acknowlege"));
        }

        // A negative amount is a charge that the backend never makes; it is not shown as one either.
        if (reward.coins >= 0)
            RewardsControl.UpdateNewCoinsValue(GlobalData.inventory.coins + reward.coins);
        if (reward.rubies >= 0)
            RewardsControl.UpdateNewRubiesValue(GlobalData.inventory.rubies + reward.rubies);
        if (reward.diamonds >= 0)
            RewardsControl.UpdateDiamondsValues(GlobalData.inventory.diamonds + reward.diamonds);
        if (reward.vouchers > 0)
        {
            GlobalData.inventory.vor += reward.vouchers;
            Audio.Play("Shop_Diamond");
        }

        if (reward.cp > 0)
        {
            GlobalData.inventory.cp += reward.cp;
            Audio.Play("Shop_Diamond");
        }

        Drop(reward.id);
    }

    public void AlreadyClaimed()
    {
        DialogueBox.Notify(
            GameCommon.GetText("Rewards"),
            GameCommon.GetText("MainScreen_Rewards_ClaimSuccessful"),
            GameCommon.GetText("Button_Acknowlege"));
        Drop(lastClaimRewardID);
    }

    public void ClaimRewardError(string? text) =>
        DialogueBox.Notify(GameCommon.GetText("Error"), text, GameCommon.GetText("Button_Acknowlege"));

    /// <summary>The reveal judges which cards are new before they are added.</summary>
    public void DisplayCards()
    {
        if (claimedReward?.cardsList is not { Count: > 0 } cards)
            return;

        NewCardsDisplayControl.Instance?.Initialize(cards, NoPack);
        GameCommon.UpdateLocalPurchasedCards(cards.Select(card => card.ToText()));
    }

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    private static void Drop(int rewardID)
    {
        List<Reward> items = GlobalData.myRewardItems;
        int index = items.FindIndex(item => item.id == rewardID);
        if (index >= 0)
            items.RemoveAt(index);
        RewardsControl.Instance?.UpdateRewardsDisplay();
    }

    private IEnumerable<Wait> UpdateListDisplay()
    {
        _isUpdating = true;
        int[] listed = [.. RowIDs];
        float offset = RewardsControl.Instance?.PageScroll.Offset ?? 0;
        _grid.SetChildren([]);
        yield return Wait.EndOfFrame;

        List<RewardItemControl> rows = [];
        foreach (Reward item in GlobalData.myRewardItems.Where(IsListed))
        {
            RewardItemControl row = new();
            row.UpdateDisplay(item, ClaimReward);
            rows.Add(row);
        }

        _grid.SetChildren(rows);

        // Every sync brings the list again: a player reading down it keeps his place until it changes.
        if (RewardsControl.Instance is { } hub)
            hub.PageScroll.Offset = RowIDs.SequenceEqual(listed) ? offset : 0;
        _isUpdating = false;
    }
}
