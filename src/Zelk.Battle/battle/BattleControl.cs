using System.Diagnostics.CodeAnalysis;

namespace Zelk.Battle;

public enum BattleState { Start, Initialized, Ready, Battle, Pause, End }

/// <summary>
/// One battle. Its result depends on its record and its content and on nothing else. A shown battle is driven by calling
/// <see cref="Advance"/> every frame; a headless one by <see cref="RunToEnd"/>.
/// </summary>
public sealed partial class BattleControl
{
    public const int BackdropCount = 16;

    private readonly RoutineStack _routines = new();
    private readonly BCEnd _bcEnd;
    private readonly SideStatus[] _sides;
    private bool _paused;

    /// <summary>
    /// Set by every card that is destroyed, so that the field is searched for destroyed cards only after one. It is kept
    /// here, where it takes no room of its own.
    /// </summary>
    internal bool someDestroyed;

    public BattleControl(BattleInfo battleInfo, BattleContent content, IBattleView? view = null)
    {
        this.battleInfo = battleInfo;
        Content = content;
        View = view ?? HeadlessView.Instance;
        Random = new BattleCaculate(battleInfo.Zavirazid);
        Field = new BattleFieldControl(this);
        _sides = [new SideStatus(this, 0), new SideStatus(this, 1)];
        int decks = battleInfo.mode == BattleMode.Hardcore ? Conf_Battle.HardCoreDeckTimes : 1;
        playerDeckRemain = [decks, decks];
        _bcEnd = new BCEnd(this);
        _routines.Push(Fight());
    }

    public BattleInfo battleInfo { get; }

    public BattleContent Content { get; }

    public DebugBattle? Debug { get; init; }

    public BattleFieldControl Field { get; }

    public IReadOnlyList<SideStatus> Sides => _sides;

    public BattleStatistics Statistics { get; } = new();

    /// <summary>The hit points of each side's units together.</summary>
    public int[] playerHP { get; } = new int[2];

    public int[] playerDeckRemain { get; }

    /// <summary>The cards that take part in the current action: the acting card, answering traps, spawned cards.</summary>
    public List<CardControl> activateCards { get; } = [];

    public BattleState state
    {
        get => _paused && field != BattleState.End ? BattleState.Pause : field;
        internal set;
    } = BattleState.Ready;

    public bool player1First { get; private set; } = true;

    /// <summary>Battle seconds left. They pass only between actions.</summary>
    public float timeCountDown { get; set; } = Conf_Battle.Time_Limit;

    public int totalTimeUsed { get; internal set; }

    /// <summary>True while no card is acting.</summary>
    public bool allInCD { get; private set; }

    /// <summary>True from the start of a hardcore deck change until the first scan after it.</summary>
    public bool isSendDeck { get; private set; }

    /// <summary>The state of the random stream, which every draw moves on.</summary>
    public int Zavirazid => Random.Zavirazid;

    /// <summary>Null until the battle has ended.</summary>
    public BattleOutcome? Outcome => _bcEnd.Outcome;

    internal BattleCaculate Random { get; init; }

    internal IBattleView View
    {
        get;
        private set
        {
            field = value;
            Watched = !ReferenceEquals(value, HeadlessView.Instance);
        }
    }

    /// <summary>
    /// False while the battle is fought unseen, by the view that ignores everything: the frequent changes of cooldowns,
    /// clock and totals are then not told at all. It is kept with the view, as every time step asks it for each card.
    /// </summary>
    internal bool Watched { get; private set; }

    /// <summary>The totals of that side, read without going through the list that callers see.</summary>
    internal SideStatus SideOf(int side) => _sides[side];

    public Player? PlayerOf(int side) => side == 0 ? battleInfo.player1 : battleInfo.player2;

    /// <summary>Runs the rules until the view has them wait. False once nothing is left to run.</summary>
    public bool Advance()
    {
        if (state != BattleState.Pause)
            RunRoutines(honourWaits: true);
        return !_routines.IsEmpty;
    }

    /// <summary>Runs the rest of the battle at once. The view is still told everything, but is not waited for.</summary>
    public BattleOutcome RunToEnd()
    {
        RunRoutines(honourWaits: false);
        return Outcome!;
    }

    /// <summary>Runs the rest of the battle unseen, and tells the view only how it ended. Call it between frames.</summary>
    public void Skip()
    {
        if (Outcome is not null)
            return;
        IBattleView shown = View;
        View = HeadlessView.Instance;
        BattleOutcome outcome = RunToEnd();
        View = shown;
        shown.BattleEnded(outcome);
    }

    public void Pause(bool paused) => _paused = paused;

    /// <summary>Stops the battle where it stands, as lost by that side. A battle that has ended keeps its outcome.</summary>
    public void Forfeit(int side, BattleResultReason reason)
    {
        if (Outcome is null)
        {
            _routines.Clear();
            _bcEnd.Forfeit(side, reason);
        }
    }

    /// <summary>A match round has run out of real time on the machine of that side, which loses it.</summary>
    public void MatchTimeOutEnd(int localSide) => Forfeit(localSide, BattleResultReason.MatchTimeOut);

    /// <summary>Runs one piece of the flow in place of the whole, on a field that was laid out by hand.</summary>
    internal void RunOnly(BattleStep step)
    {
        _routines.Clear();
        _routines.ResetBudget();
        _status = RoundStatus.GoesOn;
        if (step.Nested is { } routine)
        {
            _routines.Push(routine);
            RunRoutines(honourWaits: false);
        }
    }

    private void RunRoutines(bool honourWaits)
    {
        _routines.Run(honourWaits);
        if (_routines.IsOverBudget)
            ThrowRunaway();
    }

    [DoesNotReturn]
    private void ThrowRunaway() => throw new RunawayChainException(
        $"A chain did not end within {RoutineStack.StepBudget} steps (seed {battleInfo.Zavirazid}, {timeCountDown} s left, " +
        $"acting cards: {string.Join(", ", activateCards.Select(card => card.card.id).Distinct())}).");
}
