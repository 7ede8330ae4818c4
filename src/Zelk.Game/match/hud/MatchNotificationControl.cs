namespace Zelk.Game;

/// <summary>The match's three lines of notice: a short error, the round's banner and a message that stays.</summary>
public sealed class MatchNotificationControl : Widget, IMatchStateListener
{
    // The banner stands in the middle for a moment; what stays waits where the shop is, which is closed by then, and an error
    // comes up below the rows, over the hint.
    private static readonly Vector2 RoundPlace = new(0, 30), LongMessagePlace = new(0, 184), ErrorPlace = new(0, -282);

    private readonly Label _errorLabel = new(Styles.Strong with { Color = Palette.Bad, Outline = 1.5f }) { Wrap = false };
    private readonly Label _roundLabel = new(Styles.Display with { Size = 44 }) { Wrap = false };
    private readonly Label _longMsgLabel = new(Styles.Heading with { Size = 22 }) { Wrap = false };
    private readonly Widget _errorObject, _roundObject, _longMsgObject;
    private Routine? _errorOff, _roundOff;

    public MatchNotificationControl()
    {
        Add(new MatchStateFollower(this));
        Fill = Axes.Both;
        IgnoresPointer = true;
        _errorObject = new Row
        {
            Name = "MatchError",
            Position = ErrorPlace,
            Background = Skins.Banner,
            Padding = new Edges(30, 8),
            Children = [_errorLabel],
        };
        _roundObject = new Widget
        {
            Name = "MatchRoundBanner",
            Position = RoundPlace,
            Size = new Vector2(Ui.Canvas.Width, 96),
            Children = [new ResultBand(96), _roundLabel],
        };
        _longMsgObject = new Row
        {
            Name = "MatchLongMessage",
            Position = LongMessagePlace,
            Background = Skins.Banner,
            Padding = new Edges(34, 10),
            Gap = 10,
            Children = [new Spinner(26), _longMsgLabel],
        };
        Children = [_roundObject, _longMsgObject, _errorObject];
        _errorObject.Visible = _roundObject.Visible = _longMsgObject.Visible = false;
    }

    public static MatchNotificationControl? Instance => Stage.Current.Find<MatchNotificationControl>();

    public string? ErrorShown => _errorObject.Visible ? _errorLabel.Text : null;

    public string? RoundShown => _roundObject.Visible ? _roundLabel.Text : null;

    public string? LongMessageShown => _longMsgObject.Visible ? _longMsgLabel.Text : null;


    public void ShowErrorMsg(string msg, float time) => ShowErrorMsg(() => msg, time);

    public void ShowErrorMsg(Func<string> msg, float time)
    {
        _errorLabel.Source = msg;
        _errorObject.Visible = true;
        Audio.Play("NoMana");
        _errorOff?.Stop();
        _errorOff = StartRoutine(TurnOffDelay(time, _errorObject));
    }

    public void ShowRound(int _round, float _time)
    {
        _roundLabel.Source = () => GameCommon.FormatText("Match_RoundNumber", _round + 1);
        _roundObject.Visible = true;
        _roundOff?.Stop();
        _roundOff = StartRoutine(TurnOffDelay(_time, _roundObject));
    }

    public void ShowLongMsgOnScreen(string msg) => ShowLongMsgOnScreen(() => msg);

    /// <summary>A message that follows the language while it stays.</summary>
    public void ShowLongMsgOnScreen(Func<string> msg)
    {
        _longMsgLabel.Source = msg;
        _longMsgObject.Visible = true;
    }

    public void TurnOffLongMsg() => _longMsgObject.Visible = false;

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    void IMatchStateListener.Held(string key, float time) => ShowErrorMsg(() => GameCommon.GetText(key), time);

    // Game time: a notice lasts as long for a player who watches a sped-up battle.
    private static IEnumerable<Wait> TurnOffDelay(float time, Widget target)
    {
        yield return Wait.Seconds(time);
        target.Visible = false;
    }
}

/// <summary>Tells a player with an empty formation what to do about it.</summary>
public sealed class UI_MatchHintsControl : Widget, IMatchStateListener
{
    /// <summary>Buy a card, then place it: the deck and the hand are empty.</summary>
    public const int BuyHint = 0;

    /// <summary>Place a card from the hand: the deck is empty.</summary>
    public const int PlaceHint = 1;

    private readonly Widget[] _hintObjects = [Hint("Match_Hint_Buy", "shop"), Hint("Match_Hint_Place", "match_drag")];

    public UI_MatchHintsControl()
    {
        Size = new Vector2(460, 40);
        IgnoresPointer = true;
        Add(new MatchStateFollower(this));
        Children = _hintObjects;
    }

    public static UI_MatchHintsControl? Instance => Stage.Current.Find<UI_MatchHintsControl>();

    /// <summary>The hint shown, or -1.</summary>
    public int Shown => Array.FindIndex(_hintObjects, hint => hint.Visible);

    /// <summary>The hint for a deck and a hand with so many cards, or -1 for none.</summary>
    public static int HintFor(int deckCards, int handCards) => deckCards > 0 ? -1 : handCards > 0 ? PlaceHint : BuyHint;

    public void UpdateHint()
    {
        CloseAll();
        // While the round battle is fought the rows are hidden, so no hint can be followed.
        MatchClientState state = State;
        if (state.Progress == MatchProgressStatus.Battle)
            return;
        int hint = HintFor(MatchCommon.CardNumInMatchDeck(state.Deck), MatchCommon.CardNumInMatchDeck(state.Hand));
        if (hint >= 0)
            _hintObjects[hint].Visible = true;
    }

    public void CloseAll()
    {
        foreach (Widget hint in _hintObjects)
            hint.Visible = false;
    }

    // The rows and the stage decide the hint, so it is looked at again whenever either changes.
    void IMatchStateListener.CardsChanged(int area, PlayerCmd? cmd) => UpdateHint();

    void IMatchStateListener.PlanStageBegan(IReadOnlyList<MatchSummoner> summoners, ExpReward reward, ManaRefill refill) =>
        UpdateHint();

    void IMatchStateListener.BattleStageBegan(IReadOnlyList<MatchSummoner> summoners) => UpdateHint();

    void IMatchStateListener.SeatSettled(int seat, MatchSummoner summoner, RoundResult result) => UpdateHint();

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }

    protected override void Start() => UpdateHint();

    private MatchClientState State => Stage.Get<MatchClientState>();

    private static Row Hint(string key, string icon) => new()
    {
        Name = key,
        Visible = false,
        Background = Skins.SelectedRow,
        Padding = new Edges(16, 6),
        Gap = 8,
        Children = [new Icon(icon, 22), new Caption(key, Styles.Strong) { Wrap = false }],
    };
}
