/*
 * Collects two decks and starts a test battle between them. Start fills the global inventory and
 * opens the picker, which gets this screen as its receiver. The first UpdateDeck call keeps its
 * deck, and the next one installs the battle and loads its scene.
 */
namespace Zelk.Game;

/// <summary>The testers' scene in which any two decks are picked and then fight, always from the same seed.</summary>
public sealed partial class SimulatorControl : Screen<SimulatorControl>, IDeckReceiver
{
    private const int Seed = 126, CardLevel = 50;

    /// <summary>
    /// Null means that the first deck is still to be picked; UpdateDeck tells its two calls apart
    /// by this.
    /// </summary>
    private List<CardPair>? _choosedCardsA;
    private Routine? _flip;

    protected override ScreenOrder Order => ScreenOrder.Scene;

    public static void Reload() => LoadingScreenControl.Load(SceneNames.Simulator, saveLastLoaded: false);

    public void UpdateDeck(List<CardPair> cards)
    {
        if (_choosedCardsA is null)
        {
            ShowFirstDeck(_choosedCardsA = cards);
            CardSelector.Instance!.Close();
            return;
        }

        TestBattle.Install(new BattleInfo
        {
            Zavirazid = Seed,
            purpose = BattlePurpose.Test,
            player1Deck = [_choosedCardsA, null, null],
            player2Deck = [cards, null, null],
        });
        Log.Info("Custom Test Battle Initial Done");
        LoadingScreenControl.Load(SceneNames.Battle);
    }

    // Nobody is signed in here, and the next login replaces all this.
    protected override void Start()
    {
        // Allows a full deck of the costliest cards: 10 cards with a highest cap of 5 would give
        // 50.
        GlobalData.globalSetting.deckCAPLimit = Conf_Master.battleCardsNum * GlobalData.globalSetting.cardCAP.Max();
        GlobalData.inventory = new PlayerInventory();
        foreach (CardProperty card in Conf_Card.Global_Cards)
        {
            GlobalData.inventory.ownCards[card.IdText] = Conf_Master.battleCardsNum;
            GlobalData.inventory.cardLevels[card.IdText] = CardLevel;
        }
        OpenPicker();
    }

    protected override void Update()
    {
        // The key counts for as long as it is held, so a new flip waits until the last has
        // finished.
        if (Stage.Keyboard.IsHeld('1') && _flip is not { IsRunning: true })
            _flip = StartRoutine(_cardLook.Flip());
    }

    private void OpenPicker() => CardSelector.Instance!.Initial(this);
}
