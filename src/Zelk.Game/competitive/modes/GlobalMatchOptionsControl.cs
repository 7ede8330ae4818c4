/*
 * Decides whether the chosen battle mode can be played now and fills the page to match. The mode
 * itself is kept in the session's preferences, so a change goes through ChangeMode, which writes
 * it there and then calls UpdateDisplay. That hides the mode bodies, asks IsAvailable, and on
 * success lets the branch of the mode reveal its figures and the search button. A ticket purchase
 * runs from EntryTicket through arenaEntryNetwork back to ArenaEntrySuccess, which stores the new
 * standing and redraws. From Start on, a routine repeats the availability check while no search is
 * under way.
 */
namespace Zelk.Game;

/// <summary>
/// The mode screen's page of the chosen mode: whether it can be played now and, when it can, its season figures and the search.
/// </summary>
public sealed partial class GlobalMatchOptionsControl : Column, ICountDownListener
{
    /// <summary>
    /// The numbers for coins and diamonds equal the places of their prices in arenaEntryCost, 0 and
    /// 1. Free entry has no place there.
    /// </summary>
    public const int FreeEntry = 2, CoinsEntry = 0, DiamondsEntry = 1;

    private const float RecheckSeconds = 10;
    /// <summary>
    /// The third box, counted from 0, which stands for two modes; the other boxes carry the number
    /// of their mode.
    /// </summary>
    private const int LadderBox = 2;

    public GlobalMatchOptionsControl()
    {
        // The network object just keeps the reference at this point, so it may be given the page
        // before Layout has built it.
        arenaEntryNetwork = new ArenaEntryNetwork(this);
        Layout();
    }

    public static GlobalMatchOptionsControl? Instance => Stage.Current.Find<GlobalMatchOptionsControl>();

    public ArenaEntryNetwork arenaEntryNetwork { get; }

    /// <summary>The search; it shares the search button with this page.</summary>
    public GlobalMatchSearchControl searchAreaObject { get; } = new();

    /// <summary>
    /// Read from the session on each use, so there is no copy here to go stale. Code that needs one
    /// answer throughout, such as Unavailability, takes it into a local first.
    /// </summary>
    private static BattleMode Mode => GlobalData.sessionData.globalMatchPreference.battleMode;

    private static GlobalSetting Setting => GlobalData.globalSetting;

    /// <summary>
    /// The clock that season dates are compared with; the device's own time is not consulted here.
    /// </summary>
    private static DateTime Now => Main_Sync.localRunningClock;

    private Widget searchGameButton => searchAreaObject.searchGameButton;

    /// <summary>The row of the opening hours that a mode keeps, or <see cref="MatchTimeControl.NoRow"/>.</summary>
    public static int TimeRangeIndexOf(BattleMode mode) => mode switch
    {
        BattleMode.Pro => 0,
        BattleMode.TruePro or BattleMode.Hardcore => 1,
        _ => MatchTimeControl.NoRow,
    };

    public int GetCurrentTimeRangeIndex() => TimeRangeIndexOf(Mode);

    public void ChangeMode(int targetMode)
    {
        // Must be written before UpdateDisplay, which reads the mode from here for the ticks, the
        // title and the checks.
        GlobalData.sessionData.globalMatchPreference.battleMode = (BattleMode)targetMode;
        searchAreaObject.ResetSelection();
        UpdateDisplay();
    }

    /// <summary>
    /// Brings the page in line with the mode, the player and the settings. It can be called at any
    /// time and repeatedly, since it hides first and then shows what applies.
    /// </summary>
    public void UpdateDisplay()
    {
        CheckAllowModes();
        TickMode();
        _watchRoomLock.Refresh();
        _header.Explain.Key = $"MainScreen_GlobalMatch_Type_Explain{(int)Mode + 1}";
        // Cleared before the availability check, so that an early return leaves nothing of the
        // previous mode behind the notice.
        _classicObject.Visible = _arenaObject.Visible = _ladderObject.Visible = false;
        _rankingRewardsObject.Visible = Mode != BattleMode.Standard;
        // Off by default; a branch below must turn it on. The arena does so just for a ticket with
        // chances left.
        searchGameButton.Visible = false;
        // Must come before IsAvailable, which may itself show a clock counting down to the
        // season's start. In the reverse order that clock would be wiped.
        ShowSeasonClock(null, false);
        if (!IsAvailable())
            return;

        switch (Mode)
        {
            case BattleMode.TruePro or BattleMode.Hardcore:
                UpdateLadder();
                break;
            case BattleMode.Pro:
                UpdateArena();
                break;
            case BattleMode.Standard:
                _classicObject.Visible = searchGameButton.Visible = true;
                break;
        }
        // Runs last, when the mode's branch has settled whether the shared search button is
        // visible.
        searchAreaObject.UpdateDisplay();
    }

    /// <summary>Whether the chosen mode can be played now. When it cannot, the reason is shown instead of the search.</summary>
    public bool IsAvailable()
    {
        // All reasons are hidden first, as they share one place and the reason may have changed
        // since the last check.
        _notAvailableNotStarted.Visible = _notAvailableRequiredLevel.Visible = _timeFrameObject.Visible = false;
        _ladderBeforeStartObject.Visible = _sessionCompletedObject.Visible = false;
        Widget? reason = Unavailability();
        // Assigns nothing when there is no reason, which is the case of a playable mode.
        reason?.Visible = true;
        searchAreaObject.Visible = reason is null;
        return reason is null;
    }

    public void ClickReplay() => BattleHistoryControl.Instance?.UpdateDisplay();

    /// <summary>
    /// The season panel of the chosen mode. While a grand ladder runs, the ladder's button leads to it instead, and it to the
    /// panel.
    /// </summary>
    public void ClickRewards()
    {
        // Standard has no case and does nothing. UpdateDisplay hides the rewards button in that
        // mode.
        switch (Mode)
        {
            case BattleMode.TruePro or BattleMode.Hardcore:
                LadderInfoControl.OpenRewards(LadderInfoControl.Ladder);
                break;
            case BattleMode.Pro:
                LadderInfoControl.OpenRewards(LadderInfoControl.Arena);
                break;
        }
    }

    public static void ClickWatchMode() => Main_Home_Battle.ClickWatchMode();

    /// <summary>The board of the mode chosen: the ladders' or the arena's. Classic battles are ranked on none.</summary>
    public void ClickRanking()
    {
        string? board = Mode switch
        {
            BattleMode.TruePro or BattleMode.Hardcore => LeaderboardBoard.Ladder,
            BattleMode.Pro => LeaderboardBoard.Arena,
            _ => null,
        };
        if (board is not null)
            Leaderboard.Instance?.ViewCurrentLadder(board);
    }

    /// <param name="paymentType">
    /// One of <see cref="FreeEntry"/>, <see cref="CoinsEntry"/> and <see cref="DiamondsEntry"/>.
    /// </param>
    public void EntryTicket(int paymentType)
    {
        // Place 0 is the price in coins, place 1 the one in diamonds.
        int[] cost = Setting.arenaEntryCost;
        (string? payment, string payType, int price) = paymentType switch
        {
            FreeEntry => (RequestArenaEntry.Free, "", 0),
            CoinsEntry when ShopCommon.IsCreditsEnough(PayType.Coins, cost[0]) => (RequestArenaEntry.Coins, PayType.Coins, cost[0]),
            DiamondsEntry when ShopCommon.IsCreditsEnough(PayType.Diamonds, cost[1])
                => (RequestArenaEntry.Diamonds, PayType.Diamonds, cost[1]),
            _ => (null, "", 0),
        };
        // Stays null when the player cannot afford the price or the number is unknown, and then
        // nothing is asked or sent. Free entry passes through the same confirmation, with a price
        // of 0 and no currency.
        if (payment is not null)
        {
            ShopCommon.ConfirmSpend(payType, price, GameCommon.GetText("MainScreen_GlobalMatch_Arena_ConfirmTicket"),
                () => arenaEntryNetwork.UpdateResult(payment));
        }
    }

    /// <summary>
    /// Also reached when the server answers that the ticket was already bought, provided the reply
    /// carries the standing.
    /// </summary>
    public void ArenaEntrySuccess(ArenaEntryObject arenaEntry)
    {
        // The standing must be stored before UpdateDisplay, because UpdateArena reads it to swap
        // the ticket offer for the run's figures and the search button.
        if (GlobalData.currentArena is { } arena)
            (arena.myRanking, arena.rewardsPool) = (arenaEntry.playerArenaRanking, arenaEntry.arenaPool);
        UpdateDisplay();
        PlayerItemsDisplay.UpdateNewCoinsValue(arenaEntry.coins);
        PlayerItemsDisplay.UpdateDiamondsValues(arenaEntry.diamonds);
        if (GlobalData.player.level < Setting.arenaEntryFree)
            Audio.Play("Shop_Coins");
    }

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    protected override void Start()
    {
        // The routine repeats the availability check alone; the mode's figures come from
        // UpdateDisplay, called next for the first time.
        StartRoutine(Recheck());
        UpdateDisplay();
    }

    /// <summary>Opening hours and seasons come and go with the clock; a search under way is left alone.</summary>
    private IEnumerable<Wait> Recheck()
    {
        while (true)
        {
            // IsAvailable can hide the search area, which during a search would take it from the
            // player's view.
            if (searchAreaObject.state == SearchBattleState.Default)
                IsAvailable();
            yield return Wait.Seconds(RecheckSeconds);
        }
    }

    /// <summary>The object that tells why the mode cannot be played, or null when it can.</summary>
    private Widget? Unavailability()
    {
        // The order of the checks decides which reason wins: the level first, then the season,
        // then the opening hours. Besides returning the widget, the method prepares its text or
        // count-down.
        BattleMode mode = Mode;
        // A missing entry reads as 0 and so asks for no level. With 5 asked for the mode, a player
        // of level 4 is refused and one of level 5 passes.
        if (Setting.matchRequiredLevel is [_, ..] levels && GlobalData.player.level < levels.ElementAtOrDefault((int)mode))
        {
            // Copied to a local because the text source is evaluated later, when the mode may be
            // another. The index exists here, or the comparison above would have been with 0.
            int required = levels[(int)mode];
            _requiredLevelLabel.Source = () => GameCommon.FormatText("MainScreen_GlobalMatch_RequiredLevel", required);
            return _notAvailableRequiredLevel;
        }

        if (mode is BattleMode.TruePro or BattleMode.Hardcore)
        {
            // Past this check the ladder is known to exist, which UpdateLadder relies on.
            if (GlobalData.currentLadder is not { } ladder)
                return _notAvailableNotStarted;
            // At exactly toDate the season still counts as running, whereas at exactly fromDate it
            // counts as not yet begun.
            if (Now > ladder.toDate)
                return _sessionCompletedObject;
            if (Now <= ladder.fromDate)
            {
                _ladderCountDown.SetTargetDateTime(ladder.fromDate, this);
                ShowSeasonClock(_ladderCountDown, starting: true);
                return _ladderBeforeStartObject;
            }
        }

        if (mode == BattleMode.Pro)
        {
            // An arena that is over gets the same notice as none at all, unlike the ladder, which
            // has one for a finished season.
            if (GlobalData.currentArena is not { } arena || Now > arena.toDate)
                return _notAvailableNotStarted;
            if (Now <= arena.fromDate)
            {
                // UpdateArena later points this same clock at the season's end, so the target must
                // be set anew on each path.
                _arenaEndTimeCountDown.SetTargetDateTime(arena.fromDate, this);
                ShowSeasonClock(_arenaEndTimeCountDown, starting: true);
                return _notAvailableNotStarted;
            }
        }

        int row = TimeRangeIndexOf(mode);
        // Hours matter if the settings limit them and the mode has a row. Classic has none and
        // gets past this check at any hour.
        if (Setting.matchPlayTimeLimit && row != MatchTimeControl.NoRow && !MatchTimeControl.IsInPlayTime(row))
        {
            _matchTimeControl.Initial(row);
            return _timeFrameObject;
        }
        return null;
    }

    private void CheckAllowModes()
    {
        // Before the settings have come, the tabs stay as they are.
        if (Setting.modesAllow is not [_, ..] allowed)
            return;

        // The list is indexed by mode number, and 1 means allowed. A list too short for a mode
        // reads as 0 and hides it.
        bool Allowed(BattleMode mode) => allowed.ElementAtOrDefault((int)mode) == 1;
        _classicModeObject.Visible = Allowed(BattleMode.Standard);
        _arenaModeObject.Visible = Allowed(BattleMode.Pro);
        _ladderProObject.Visible = Allowed(BattleMode.TruePro);
        _ladderHcObject.Visible = Allowed(BattleMode.Hardcore);
        // Depends on the two lines before it: the shared box stays as long as one of the ladders
        // is offered.
        _ladderModeObject.Visible = _ladderProObject.Visible || _ladderHcObject.Visible;
        Widget[] modeObjects = [_classicModeObject, _arenaModeObject, _ladderModeObject];
        foreach ((int box, Widget shown) in modeObjects.Index())
            _censorCheckboxes[box].Visible = shown.Visible;
    }

    /// <summary>Both ladders share the third box. Ticking from here raises no handler.</summary>
    private void TickMode()
    {
        // Other modes use their own number as the box. The bounds check below leaves the boxes as
        // they are for a number that has none.
        int box = Mode == BattleMode.Hardcore ? LadderBox : (int)Mode;
        if (box < battyleModeCheckboxes.Length)
            battyleModeCheckboxes[box].Value = _censorCheckboxes[box].Value = true;
        _ladderProTab.Value = Mode == BattleMode.TruePro;
        _ladderHcTab.Value = Mode == BattleMode.Hardcore;
    }

    /// <summary>A box that the player ticks. The ladder box keeps the ladder chosen, or takes the first one offered.</summary>
    private void ClickModeBox(int box)
    {
        // Coming from classic, box 2 gives TruePro if its tab is offered, Hardcore if that is the
        // sole one, and TruePro again if neither is. With Hardcore already chosen it stays
        // Hardcore.
        int mode = box != LadderBox ? box
            : Mode is BattleMode.TruePro or BattleMode.Hardcore ? (int)Mode
            : _ladderProObject.Visible || !_ladderHcObject.Visible ? (int)BattleMode.TruePro
            : (int)BattleMode.Hardcore;
        ChangeMode(mode);
    }

    private void UpdateArena()
    {
        _arenaObject.Visible = true;
        // IsAvailable has already turned away a missing arena; the pattern here mainly gives the
        // value a name.
        if (GlobalData.currentArena is not { } arena)
            return;

        _labelBonusPool.Text = arena.rewardsPool.ToText();
        _arenaEndTimeCountDown.SetTargetDateTime(arena.toDate, this);
        ShowSeasonClock(_arenaEndTimeCountDown, starting: false);
        if (arena.myRanking is { } ranking)
        {
            _labelBestWins.Text = ranking.won.ToText();
            _labelCurScore.Text = ranking.curWon.ToText();
            // A ticket is in play while chances remain. At 0 the run's figures and the search
            // button give way to the ticket offer.
            bool playing = ranking.curChance > 0;
            _arenaPlayedObject.Visible = searchGameButton.Visible = _ballHPObject.Visible = playing;
            _arenaEntryObject.Visible = !playing;
            // The cast avoids integer division: 2 chances of 3 fill the bar to 0.67 instead of 0,
            // with "2/3" written on it and two of three balls lit.
            _chanceSlider.Value = ranking.curChance / (float)Setting.arenaChance;
            _chanceLabel.Text = $"{ranking.curChance}/{Setting.arenaChance}";
            ShowChanceBalls(ranking.curChance);
        }
        else
        {
            // No ranking means no ticket bought this season. The search button needs no line here,
            // as UpdateDisplay has hidden it.
            _arenaEntryObject.Visible = true;
            _arenaPlayedObject.Visible = _ballHPObject.Visible = false;
            _labelBestWins.Text = "0";
        }

        int freeBelow = Setting.arenaEntryFree;
        // The limit itself is excluded: with a limit of 10, level 9 enters free and level 10 pays.
        bool free = GlobalData.player.level < freeBelow;
        _freeEntryObject.Visible = free;
        _payEntryObject.Visible = !free;
        _freeEntryExplainLabel.Source = () => GameCommon.FormatText("MainScreen_GlobalMatch_Arena_FreeEntryExplain", freeBelow);
        _labelCostCoins.Text = Setting.arenaEntryCost[0].ToText();
        _labelCostDiamonds.Text = Setting.arenaEntryCost[1].ToText();
    }

    private void UpdateLadder()
    {
        // May be taken as present, because UpdateDisplay gets here after Unavailability has
        // refused a missing ladder.
        LadderInfo ladder = GlobalData.currentLadder!;
        _ladderObject.Visible = searchGameButton.Visible = true;
        // Hidden first and shown again below when there is a ranking to take the mana from.
        _ballManaObject.Visible = false;
        _seasonNumLabel.Source = () => LadderInfoControl.GetLadderDisplayName(ladder.seasonNumber);
        _ladderEndTimeCountDown.SetTargetDateTime(ladder.toDate, this);
        ShowSeasonClock(_ladderEndTimeCountDown, starting: false);
        int qualify = Setting.ladderQualifyMatches, manaMax = Setting.extraManaMax;
        if (ladder.myRanking is { } ranking)
        {
            if (ranking.qualified)
                _rankingOrQualifyingText.Text = "";
            else
                _rankingOrQualifyingText.Key = "MainScreen_GlobalMatch_Ladder_Qualify";
            // Counts matches played, won or lost: 3 wins and 2 losses with 10 to play read "5/10".
            _rankingOrQualifyingLabel.Text = ranking.qualified ? "" : $"{ranking.won + ranking.lose}/{qualify}";
            _ballManaSlider.Value = ranking.mana / (float)manaMax;
            _extraManaLabel.Text = $"{ranking.mana}/{manaMax}";
            _ballManaObject.Visible = true;
        }
        else
        {
            // A player without a ranking has played no match, so the qualification starts at 0.
            _rankingOrQualifyingText.Key = "MainScreen_GlobalMatch_Ladder_Qualify";
            _rankingOrQualifyingLabel.Text = $"0/{qualify}";
            _ballManaSlider.Value = 0;
            _extraManaLabel.Text = $"0/{manaMax}";
        }
    }
}
