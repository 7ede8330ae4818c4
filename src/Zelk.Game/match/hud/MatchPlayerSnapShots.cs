using System.Globalization;

namespace Zelk.Game;

/// <summary>Every seat of the match, those with the most hit points first.</summary>
public sealed class MatchPlayerSnapShotsControl : Column, IMatchStateListener
{
    /// <summary>Begins each line that the testers' <c>testMatchHudLog</c> writes of what a row shows.</summary>
    public const string Mark = "MatchHud:";

    public MatchPlayerSnapShotsControl()
    {
        Gap = 4;
        Align = Align.Stretch;
        Add(new MatchStateFollower(this));
    }

    public static MatchPlayerSnapShotsControl? Instance => Stage.Current.Find<MatchPlayerSnapShotsControl>();

    /// <summary>One row per seat, by seat index.</summary>
    public MatchPlayerSnapShot[] playerSnapShots { get; private set; } = [];

    /// <summary>The rows from top to bottom.</summary>
    public IEnumerable<MatchPlayerSnapShot> InOrder => ShownChildren.OfType<MatchPlayerSnapShot>();

    /// <summary>
    /// Orders a seat among the others by its name: the hit points lost first, then, while it lives, the time that they last
    /// changed, and for the fallen the reverse, so that the last to fall is the best of those that lost as much.
    /// </summary>
    public static string RowSortKey(MatchSummoner summoner, int startingHP) => string.Format(
        CultureInfo.InvariantCulture, "{0:D3}_{1:D6}", startingHP - summoner.hp,
        summoner.hp > 0 ? summoner.hpUpdateTime : 100000 - summoner.hpUpdateTime);

    public void InitialSnapShots()
    {
        if (State is not { Players: { } players, Summoners: { } summoners } state)
            return;
        DebugUI.Log_UI("PopulatePlayers: " + players.Length.ToText());
        playerSnapShots = new MatchPlayerSnapShot[players.Length];
        var rows = new List<MatchPlayerSnapShot>();
        for (int seat = 0; seat < players.Length && seat < summoners.Length; seat++)
        {
            var row = new MatchPlayerSnapShot();
            row.Initial(seat, state.PlayerById(summoners[seat].playerID), summoners[seat]);
            playerSnapShots[seat] = row;
            rows.Add(row);
        }
        SetChildren(rows);
    }

    public void TurnPlayersInBattleStatus(IReadOnlyList<int> curRoundMatching)
    {
        for (int seat = 0; seat < curRoundMatching.Count && seat < playerSnapShots.Length; seat++)
            playerSnapShots[seat]?.TurnBattleStatus(curRoundMatching[seat] != -1 ? MatchPlayerSnapShot.InBattle : -1);
    }

    public void UpdateAllSummoners(IReadOnlyList<MatchSummoner> summoners)
    {
        string stage = State.Progress == MatchProgressStatus.Battle ? "battle" : "plan";
        for (int seat = 0; seat < summoners.Count; seat++)
        {
            UpdateSnapshotWithPlayer(seat, summoners[seat]);
            Tell(stage, seat);
        }
    }

    public void UpdateSnapshotWithPlayer(int playerIndex, MatchSummoner summoner)
    {
        if (playerIndex >= 0 && playerIndex < playerSnapShots.Length)
            playerSnapShots[playerIndex]?.UpdateSummoner(summoner);
    }

    public void UpdateSnapshotWithRoundResult(int playerIndex, MatchSummoner summoner, RoundResult result)
    {
        if (playerIndex < 0 || playerIndex >= playerSnapShots.Length || playerSnapShots[playerIndex] is not { } row)
            return;
        row.UpdateSummoner(summoner);
        row.TurnBattleStatus(result.win == 1 ? MatchPlayerSnapShot.Won : MatchPlayerSnapShot.Lost);
        if (summoner.hp <= 0)
            row.TurnDeadOn();
        Tell("result", playerIndex);
    }

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    private MatchClientState State => Stage.Get<MatchClientState>();

    void IMatchStateListener.SeatChanged(int seat, MatchSummoner summoner) => UpdateSnapshotWithPlayer(seat, summoner);

    void IMatchStateListener.PlanStageBegan(IReadOnlyList<MatchSummoner> summoners, ExpReward reward, ManaRefill refill) =>
        UpdateAllSummoners(summoners);

    // The rows are told as they were before the pairs' battles mark them.
    void IMatchStateListener.BattleStageBegan(IReadOnlyList<MatchSummoner> summoners)
    {
        UpdateAllSummoners(summoners);
        TurnPlayersInBattleStatus(State.Matching);
    }

    void IMatchStateListener.SeatSettled(int seat, MatchSummoner summoner, RoundResult result) =>
        UpdateSnapshotWithRoundResult(seat, summoner, result);

    /// <summary>
    /// What a row shows once it has changed, read from its labels and icons, for a test that compares several games' screens.
    /// </summary>
    private void Tell(string change, int seat)
    {
        if (!DebugConf.testMatchHudLog || seat < 0 || seat >= playerSnapShots.Length || playerSnapShots[seat] is not { } row)
            return;
        string status = row.BattleStatus switch
        {
            MatchPlayerSnapShot.InBattle => "fighting",
            MatchPlayerSnapShot.Won => "won",
            MatchPlayerSnapShot.Lost => "lost",
            _ => "idle",
        };
        Log.Info(
            $"{Mark} round {State.Round} {change} seat {seat} "
            + $"hp {row.HP} mana {row.Mana} level {row.Level} {status}{(row.IsDead ? " fallen" : "")}{(row.HasLeft ? " left" : "")}");
    }
}

/// <summary>One seat in the list: portrait, name, level, hit points, mana, and how its round battle goes.</summary>
public sealed class MatchPlayerSnapShot : Widget
{
    public const int InBattle = 0, Won = 1, Lost = 2;

    private const float BlinkSeconds = 0.6f;

    private static readonly Color LocalPlayerNameColor = Palette.Gold;

    // The first is any pair's, the second marks the local player's own battle.
    private static readonly Color[] InBattleColors = [Palette.Muted.WithAlpha(0.9f), Palette.Amber.WithAlpha(0.9f)];

    // What the blink dies away to between its flashes.
    private static readonly Color BlinkFaded = Color.White.WithAlpha(0);

    private readonly PortraitControl _portraitControl = new(44);
    private readonly Label _playerName = new(Styles.Strong with { Size = 15 }) { Plain = true, Wrap = false, Width = 92 };
    private readonly Label _levelLabel = new(Styles.Number with { Size = 13 }) { Wrap = false };
    private readonly Label _hpLabel = new(Styles.Number with { Size = 14 }) { Wrap = false };
    private readonly Label _manaLabel = new(Styles.Number with { Size = 14 }) { Wrap = false };
    private readonly Widget[] _inBattleIcons =
        [new Icon("match_in_battle", 20), new Icon("match_won", 20, Palette.Good), new Icon("match_lost", 20, Palette.Bad)];
    private readonly Widget _deadIconObject = new Icon("match_dead", 30, Palette.Bad) { Visible = false };

    // A seat whose player has gone plays on with his last formation, so its hit points still count.
    private readonly Caption _leftLabel = new("Match_Seat_Left", Styles.Note with { Size = 11 }) { Wrap = false, Visible = false };
    private readonly TweenTwoColors _inbattleTweenColor = new(BlinkSeconds, InBattleColors[0], BlinkFaded);
    private readonly Widget _blink =
        new() { Fill = Axes.Both, Background = Skins.SelectedRow, Tint = BlinkFaded, Active = false };

    public MatchPlayerSnapShot()
    {
        _blink.Add(_inbattleTweenColor);
        Size = new Vector2(168, 54);
        Background = Skins.Row;
        Children =
        [
            _blink,
            new Row
            {
                Fill = Axes.Both,
                Padding = new Edges(5, 0),
                Gap = 6,
                Children =
                [
                    new Widget
                    {
                        Size = new Vector2(44),
                        Children =
                        [
                            _portraitControl,
                            _deadIconObject,
                            new Widget
                            {
                                Anchor = Engine.Anchor.BottomLeft,
                                Position = new Vector2(-6, -4),
                                Size = new Vector2(22),
                                Background = Skins.Disc,
                                Children = [_levelLabel],
                            },
                        ],
                    },
                    new Column
                    {
                        Gap = 1,
                        Align = Align.Start,
                        Children =
                        [
                            _playerName,
                            new Row
                            {
                                Gap = 3,
                                Children =
                                [
                                    new Icon("match_hp", 14, Palette.Bad), _hpLabel, new Widget { Width = 6 },
                                    new Icon("mana", 14, Palette.Blue), _manaLabel,
                                ],
                            },
                            _leftLabel,
                        ],
                    },
                ],
            },
            new Widget
            {
                Anchor = Engine.Anchor.TopRight,
                Position = new Vector2(-4, -4),
                Size = new Vector2(20),
                Children = _inBattleIcons,
            },
        ];
        TurnBattleStatus(-1);
    }

    public PlayerDataClient thePlayer { get; private set; } = new();

    public int playerIndex { get; private set; }

    /// <summary>The icon shown of <see cref="InBattle"/>, <see cref="Won"/> and <see cref="Lost"/>, or -1.</summary>
    public int BattleStatus { get; private set; } = -1;

    public bool IsDead => _deadIconObject.Visible;

    /// <summary>Its player has left the match, by quitting or by losing his connection.</summary>
    public bool HasLeft => _leftLabel.Visible;

    public bool IsLocal => thePlayer.accountID == GlobalData.player.accountID;

    /// <summary>The blink of a row whose pair fights: brighter for the local player's own battle.</summary>
    public bool BlinksBright => _blink.Active && _inbattleTweenColor.Colors[0] == InBattleColors[1];

    /// <summary>The colour that the blink shows now.</summary>
    public Color BlinkTint => _blink.Active ? _blink.Tint : BlinkFaded;

    public string Level => _levelLabel.Text;

    public string HP => _hpLabel.Text;

    public string Mana => _manaLabel.Text;

    public void Initial(int playerIndex, PlayerDataClient player, MatchSummoner summoner)
    {
        (this.playerIndex, thePlayer) = (playerIndex, player);
        InitialPlayerInfo();
        UpdateSummoner(summoner);
    }

    public void InitialPlayerInfo()
    {
        _portraitControl.Initial(thePlayer.portrait, thePlayer.accountID, PortraitType.Undefined);
        _playerName.Text = thePlayer.name;
        _playerName.Color = IsLocal ? LocalPlayerNameColor : Palette.Parchment;
        Background = IsLocal ? Skins.SelectedRow : Skins.Row;
        TurnBattleStatus(-1);
    }

    public void UpdateSummoner(MatchSummoner summoner)
    {
        _levelLabel.Text = (summoner.level + 1).ToText();
        _hpLabel.Text = summoner.hp.ToText();
        _manaLabel.Text = summoner.mana.ToText();
        _leftLabel.Visible = summoner.state == SummonerState.Left;
        _playerName.Color = IsLocal ? LocalPlayerNameColor : HasLeft ? Palette.Muted : Palette.Parchment;
        Name = SortKey = MatchPlayerSnapShotsControl.RowSortKey(summoner, GlobalData.gameSetting.matchStartingHP);
    }

    public void TurnBattleStatus(int status)
    {
        BattleStatus = status;
        for (int icon = 0; icon < _inBattleIcons.Length; icon++)
            _inBattleIcons[icon].Visible = icon == status;
        MatchClientState state = Stage.Get<MatchClientState>();
        bool own = IsLocal || playerIndex == state.OpponentOf(state.Seat);
        _inbattleTweenColor.Colors[0] = status == InBattle && own ? InBattleColors[1] : InBattleColors[0];
        _blink.Active = status == InBattle;
    }

    public void TurnDeadOn()
    {
        _deadIconObject.Visible = true;
        Grey = true;
    }
}
