namespace Zelk.Game;

/// <summary>The testers' scene in which any two decks are picked and then fight, always from the same seed.</summary>
public sealed partial class SimulatorControl : Screen<SimulatorControl>, IDeckReceiver
{
    private const int Seed = 126, CardLevel = 50;

    private List<CardPair>? _choosedCardsA;
    private Routine? _flip;

    protected override ScreenOrder Order => ScreenOrder.Scene;

    public static void Reload() => LoadingScreenControl.Load(SceneNames.Simulator, saveLastLoaded: false);

    public void UpdateDeck(List<CardPair> cards)
    {
        EnhancePackage package = new(CardLevel);
        List<CardPair> deck = cards.ConvertAll(card => card with { Value = package });
        if (_choosedCardsA is null)
        {
            ShowFirstDeck(_choosedCardsA = deck);
            CardSelector.Instance!.Close();
            return;
        }

        TestBattle.Install(new BattleInfo
        {
            Zavirazid = Seed,
            purpose = BattlePurpose.Test,
            player1Deck = [_choosedCardsA, null, null],
            player2Deck = [deck, null, null],
        });
        Log.Info("Custom Test Battle Initial Done");
        LoadingScreenControl.Load(SceneNames.Battle);
    }

    protected override void Start() => OpenPicker();

    protected override void Update()
    {
        if (Stage.Keyboard.IsHeld('1') && _flip is not { IsRunning: true })
            _flip = StartRoutine(_cardLook.Flip());
    }

    private void OpenPicker()
    {
        string[] ids = [.. Conf_Card.Global_Cards.Select(card => card.IdText)];
        CardSelector.Instance!.Initial(
            ids.ToDictionary(id => id, _ => Conf_Master.battleCardsNum), ids.ToDictionary(id => id, _ => CardLevel), this);
    }
}
