namespace Zelk.Game;

/// <summary>
/// The match's heads-up display over the battle field: the round and its stage with both timers, the experience of the
/// plan stage, the players' list and the summoner's panel at the sides, the card rows, the hints and the notices. The
/// match client drives it through the stages of each round.
/// </summary>
public sealed partial class MatchInfoAllControl : Screen<MatchInfoAllControl>, IMatchStateListener
{
    /// <summary>Where the two side panels stand: tucked away (0) or out in full (1), as the player last chose.</summary>
    public static readonly float[] playersGridPos = [-150, 0], rightPanelPos = [150, 0];

    private const float RoundBannerSeconds = 3;

    private Routine? _autoPlace;

    protected override ScreenOrder Order => ScreenOrder.Scene;

    // Hidden until the match begins.
    protected override bool StartsShown => false;

    public int PlayersGridIndex { get; private set; } = 1;

    public int RightPanelIndex { get; private set; } = 1;

    /// <summary>How far the players' list stands from its place.</summary>
    public float PlayersGridOffset => _playersGridTrans.Position.X;

    public string StageShown => _stageLabel.Text;

    public string RoundShown => _roundNumLabel.Text;

    public string LastRoundShown => _lastRoundNumLabel.Text;

    /// <summary>The text of the win or loss of the experience reward, its amount and its total, or null while it is hidden.</summary>
    public (string Win, string Exp, string Total)? ExpRewardShown =>
        _expRewardObject.Visible ? (_expRewardWinLabel.Text, _expRewardExpLabel.Text, _expRewardExpTotalLabel.Text) : null;

    public UI_MatchTimer matchTimer => _matchTimer;

    public UI_TimerBar timerBar => _timerBar;

    private static GameSetting Setting => GlobalData.gameSetting;

    private MatchClientState State => Stage.Get<MatchClientState>();

    /// <summary>
    /// The match client, which hands itself to this screen as it joins the battle scene; the screen is made with the scene,
    /// before, and its panels send nothing until then.
    /// </summary>
    public ClientMatchControl? Match
    {
        get => field is { IsDestroyed: false } ? field : null;
        set
        {
            field = value;
            _cards.Match = _summonerPanel.Match = value;
        }
    }

    /// <summary>The battle scene that this screen is part of, with the field, the result's banner and the guide.</summary>
    public BattleScene? Scene
    {
        get;
        init
        {
            field = value;
            _cards.Scene = value;
        }
    }

    void IMatchStateListener.Began() => Initial();

    void IMatchStateListener.PlanStageBegan(IReadOnlyList<MatchSummoner> summoners, ExpReward reward, ManaRefill refill) =>
        PlanStageStart(State.Round, reward, refill);

    void IMatchStateListener.BattleStageBegan(IReadOnlyList<MatchSummoner> summoners) => BattleStageStart();

    void IMatchStateListener.Finished() => _notifications.TurnOffLongMsg();

    void IMatchStateListener.BattleBannerRead() => BattleFinishing();

    void IMatchStateListener.OutcomeShown() => TurnOff();

    /// <summary>
    /// Half the canvas's width, from its middle, that the players list and the summoner's panel leave free where they stand
    /// now, less a margin: the battle's rows are kept within it.
    /// </summary>
    public float FreeHalfWidth()
    {
        const float Margin = 8;
        float free = Ui.Canvas.Width / 2;
        if (_playerListsObject.IsVisibleInHierarchy)
            free = Math.Min(free, -_playerListsObject.CanvasBounds.Right);
        if (_summonerPanel.IsVisibleInHierarchy)
            free = Math.Min(free, _summonerPanel.CanvasBounds.Left);
        return free - Margin;
    }

    public void TogglePlayersGridPos(int value)
    {
        PlayersGridIndex = value;
        _playersGridTrans.Position = new Vector2(playersGridPos[value], _playersGridTrans.Position.Y);
        for (int button = 0; button < _playersGridToggleBtns.Length; button++)
            _playersGridToggleBtns[button].Visible = button == value;
    }

    public void ToggleRightPanelPos(int value)
    {
        RightPanelIndex = value;
        _rightPanelTrans.Position = new Vector2(rightPanelPos[value], _rightPanelTrans.Position.Y);
        for (int button = 0; button < _rightPanelToggleBtns.Length; button++)
            _rightPanelToggleBtns[button].Visible = button == value;
    }

    public void PlayersGridNormal() => StorePlayersGrid(0);

    public void PlayersGridOut() => StorePlayersGrid(1);

    public void RightPanelNormal() => StoreRightPanel(0);

    public void RightPanelOut() => StoreRightPanel(1);

    public void Initial()
    {
        Show();
        _playerListsObject.Visible = true;
        _matchPlayerSnapShotsControl.InitialSnapShots();
    }

    public void PlanStageStart(
        int _round, ExpReward _expReward, ManaRefill _refill)
    {
        Audio.Play("preparestart");
        _notifications.TurnOffLongMsg();
        // The field still holds the last round's battle; the plan stage has the cards of its own rows to show.
        if (Scene?.Look is { } look)
        {
            look.TurnBattleStatusUI(false);
            look.Field.Visible = false;
        }
        Scene?.Results?.Hide();
        _cards.TurnShop(true);

        _stageLabel.Key = "Match_Stage_Preparing";
        _roundNumLabel.Source = () => GameCommon.FormatText("Match_RoundNumber", _round + 1);
        _notifications.ShowRound(_round, RoundBannerSeconds);
        _lastRoundNumLabel.Source = () => GameCommon.FormatText("Match_RoundNumber", _round);
        _lastRoundObject.Visible = _round > 0;

        _expRewardObject.Visible = _expReward.exp >= 1;
        if (_expReward.exp >= 1)
        {
            _expRewardWinLabel.Key = "Match_ExpReward_" + _expReward.win.ToText();
            _expRewardExpLabel.Text = _expRewardExpTotalLabel.Text = "+" + _expReward.exp.ToText();
        }

        float time = MatchCommon.RoundPrepareTime(Setting, _round);
        _matchTimer.StartCountDown(time);
        _timerBar.StartCountDown(time);
        _autoPlace?.Stop();
        _autoPlace = StartRoutine(_cards.AutoPlaceCard(time));
    }

    public void BattleStageStart()
    {
        if (Scene?.Look is { } look)
            look.Field.Visible = true;
        _cards.TurnShop(false);
        _timerBar.Stop();
        _stageLabel.Key = "Match_Stage_Battle";
        _expRewardObject.Visible = false;
        _matchTimer.StartCountDown(MatchCommon.RoundMatchLimitTime(Setting, State.Round));
    }

    /// <summary>
    /// The local round battle is over, its banner has been read, and other pairs still fight. The banner's mask, which holds
    /// the pointer, and the ended battle give way, so that the player may arrange his formation meanwhile. After the last
    /// round the match has ended, and its outcome follows instead.
    /// </summary>
    public void BattleFinishing()
    {
        if (State.Progress != MatchProgressStatus.BattleFinishing)
            return;
        Scene?.Results?.Hide();
        if (Scene?.Look is { } look)
        {
            look.TurnBattleStatusUI(false);
            look.Field.Visible = false;
        }
        _notifications.ShowLongMsgOnScreen(() => GameCommon.GetText("Match_Notify_Waiting"));
        _stageLabel.Key = "Match_Stage_Wait";
    }

    public void TurnOff() => Hide();

    /// <summary>The championship guide, from its first page.</summary>
    public void ClickHint() => Scene?.Guide?.Initial(0);

    protected override void Awake()
    {
        _expRewardObject.Visible = false;
        Layer.Add(new MatchStateFollower(this));
    }

    protected override void Start()
    {
        TogglePlayersGridPos(StoredIndex(Conf_Master.PrefName_PlayerGridsPos));
        ToggleRightPanelPos(StoredIndex(Conf_Master.PrefName_RightPanelPos));
        // A match that began before this scene was in, while its player waited elsewhere, is shown as it is.
        if (ClientMatchControl.IsInMatch() && !IsShown)
            Initial();
    }

    private int StoredIndex(string key) => Stage.Settings.GetInt(key, 1) is 0 ? 0 : 1;

    private void StorePlayersGrid(int value)
    {
        TogglePlayersGridPos(value);
        Stage.Settings.SetInt(Conf_Master.PrefName_PlayerGridsPos, value);
    }

    private void StoreRightPanel(int value)
    {
        ToggleRightPanelPos(value);
        Stage.Settings.SetInt(Conf_Master.PrefName_RightPanelPos, value);
    }
}
