namespace Zelk.Game;

/// <summary>
/// The rewards hub's page of currency carried over from the first title: the pools, the daily claim up to the limits, and
/// the form that links an account of the first title by its e-mail, password and server. The backend decides whether a
/// claim is still allowed today; after one, the page counts down to the server's next day.
/// </summary>
public sealed partial class ZQV1RewardsControl : Column
{
    private const int Currencies = 3;

    public ZQV1RewardsControl() => Layout();

    public static ZQV1RewardsControl? Instance => Stage.Current.Find<ZQV1RewardsControl>();

    /// <summary>The first title's server that the form links on, from 1.</summary>
    public int svrID { get; private set; } = 1;

    /// <summary>When the next claim may be made, by the server clock; shown while today's has been made.</summary>
    public DateTime nextDayStart { get; private set; }

    /// <summary>
    /// Whether the page has anything to offer: the form while the backend takes links and the player has made none, then the
    /// claim until the pools are empty.
    /// </summary>
    public static bool IsOffered => GlobalData.player.inherit is { } inherit
        ? inherit.HasRewardsLeft()
        : GlobalData.inheritOffered;

    public void UpdateDisplay()
    {
        UpdateActions();
        UpdateRewards();
    }

    public void ChangeServer(int svr) => svrID = svr;

    public void Authenticate()
    {
        string email = _inputEmail.Text.Trim();
        string pwd = _inputPwd.Text;
        if (!GameCommon.isEmailFormat(email))
            Notify("LoginDialogueEnterInvalidEmail");
        else if (!GameCommon.isPwdFormat(pwd))
            Notify("LoginDialogueEnterInvalidPassword");
        else
            Inherit(email, pwd, svrID);
    }

    public void ClaimRewards() => this.Send(Endpoints.InheritClaim, new())
        .Explain(InheritClaimCode.NothingLeft, "MainScreen_Rewards_Dialogue_NothingLeft")
        .Explain(InheritClaimCode.ClaimedToday, "MainScreen_Rewards_Dialogue_Royal_ClaimedToday")
        .OnError(ClaimRewardError)
        .OnData(InheritClaimSuccess);

    public void InheritSuccess(Inherit inherit)
    {
        GlobalData.player.inherit = inherit;
        // The password is not kept, not even in the field.
        _inputPwd.Text = "";
        UpdateActions();
        UpdateRewards();
        Notify("MainScreen_Rewards_Dialogue_Success");
        RewardsControl.Instance?.UpdateRewardsDisplay();
    }

    public void InheritClaimSuccess(InheritClaimDataObject data)
    {
        GlobalData.player.inherit = data.inherit;
        GlobalData.inventory.SetJustInventory(data.inventory);
        UpdateActions();
        UpdateRewards();
        PlayerItemsDisplay.UpdateNewCoinsValue(data.inventory.coins);
        PlayerItemsDisplay.UpdateNewRubiesValue(data.inventory.rubies);
        PlayerItemsDisplay.UpdateDiamondsValues(data.inventory.diamonds);
        Notify("MainScreen_Rewards_Dialogue_Royal_Success");
    }

    public void ClaimRewardError(string error) => DialogueBox.Notify("", error, GameCommon.GetText("Button_Acknowlege"));

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    protected override void Update()
    {
        if (!_countDownObject.Visible)
            return;

        TimeSpan left = nextDayStart - Main_Sync.localRunningClock;
        TimeSpan shown = left < TimeSpan.Zero ? TimeSpan.Zero : left;
        _timeLeftLabel.Text = $"{(int)shown.TotalHours:00}:{shown.Minutes:00}:{shown.Seconds:00}";
        if (left < TimeSpan.Zero)
            UpdateDisplay();
    }

    private void Inherit(string email, string pwd, int svr) =>
        this.Send(Endpoints.InheritAccount, new() { email = email, pwd = pwd, svr = svr })
            .Explain(InheritAccountCode.NotFound, "MainScreen_Rewards_Dialogue_111")
            .Explain(InheritAccountCode.TakenByAnother, "MainScreen_Rewards_Dialogue_112")
            .Explain(InheritAccountCode.AlreadyLinked, "MainScreen_Rewards_Dialogue_113")
            .Explain(InheritAccountCode.UnknownServer, "MainScreen_Rewards_Dialogue_114")
            .OnError(ClaimRewardError)
            .Expect(reply => reply.data?.inherit is not null)
            .OnSuccess(reply => InheritSuccess(reply.data!.inherit!));

    /// <summary>
    /// With a carry-over, the claim, or the count-down to the next day once today's is taken; without, the form that links
    /// one.
    /// </summary>
    private void UpdateActions()
    {
        Inherit? inherit = GlobalData.player.inherit;
        _authenticateObject.Visible = inherit is null;
        _claimObject.Visible = inherit is not null;
        bool claimedToday = inherit?.ClaimedToday(Main_Sync.localRunningClock) == true && inherit.HasRewardsLeft();
        _claimButton.Visible = inherit?.HasRewardsLeft() == true && !claimedToday;
        _countDownObject.Visible = claimedToday;
        // The server's next day begins at its midnight.
        nextDayStart = Main_Sync.localRunningClock.Date.AddDays(1);
        int[] limits = GlobalData.globalSetting.royalClaimLimt;
        for (int i = 0; i < Currencies; i++)
        {
            int limit = limits.ElementAtOrDefault(i);
            _limitLabels[i].Source = () => GameCommon.FormatText("MainScreen_Rewards_RoyalBonus_Limit", limit);
        }
    }

    private void UpdateRewards()
    {
        Inherit? inherit = GlobalData.player.inherit;
        (int Left, int Total)[] pools = inherit is null
            ? [(0, 0), (0, 0), (0, 0)]
            : [(inherit.coin, inherit.coin_total), (inherit.ruby, inherit.ruby_total), (inherit.diamond, inherit.diamond_total)];
        for (int i = 0; i < Currencies; i++)
        {
            _poolObjects[i].Visible = _claimObjects[i].Visible = pools[i].Total > 0;
            _poolLabels[i].Text = $"{pools[i].Left.ToText()}/{pools[i].Total.ToText()}";
        }
    }

    private static void Notify(string textKey) =>
        DialogueBox.Notify("", GameCommon.GetText(textKey), GameCommon.GetText("Button_Acknowlege"));
}
