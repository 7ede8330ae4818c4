namespace Zelk.Game;

/// <summary>The fixed battle that introduces the game before the first login. It needs no backend.</summary>
public sealed partial class OpeningBattleControl : Screen<OpeningBattleControl>
{
    private const int Seed = 2948, Backdrop = 7, CardLevel = 10;

    private bool _isLeaving;

    /// <summary>After the loader, which must find no battle to open.</summary>
    public override int StartOrder => 1;

    protected override ScreenOrder Order => ScreenOrder.Scene;

    protected override bool StartsShown => false;

    /// <summary>Loads the battle scene for the opening.</summary>
    public static void Load()
    {
        Stage.Current.Get<Cue>().IsGiven = true;
        Stage.Current.Scenes.Load(SceneNames.Battle);
    }

    public static BattleInfo OpeningBattle()
    {
        EnhancePackage enhancement = new() { level = CardLevel };
        return new BattleInfo
        {
            player1 = new Player { name = "", portrait = "115002" },
            player2 = new Player { name = "", portrait = "125001" },
            player1Deck = [Deck("143001", "114001", "115002", "213001", "223001", "322002"), null, null],
            player2Deck = [Deck("124002", "232001", "125001", "134001", "132003", "333001"), null, null],
            Zavirazid = Seed,
            purpose = BattlePurpose.Opening,
            fixedScene = Backdrop,
        };

        List<CardPair> Deck(params string[] ids) => [.. ids.Select(id => new CardPair(id, enhancement))];
    }

    /// <summary>Leads on to the login, whether the battle is over or not.</summary>
    public void Skip()
    {
        if (_isLeaving)
            return;

        _isLeaving = true;
        DialogueBox.Fading().Then(() => Stage.Scenes.Load(SceneNames.Login));
    }

    protected override void Start()
    {
        Cue cue = Stage.Get<Cue>();
        if (!cue.IsGiven)
            return;

        cue.IsGiven = false;
        Initial();
    }

    // The rules start the fight themselves once the last card has been summoned.
    private void Initial()
    {
        ShowOpeningMask();
        SetupOpeningBattle();
        BattleLoader.Instance!.InitialFight(BattleLoader.currentBattle!);
        BattleUI.Instance!.InitialMenu();
    }

    private static void SetupOpeningBattle()
    {
        BattleLoader.currentBattle = OpeningBattle();
        GlobalData.player = BattleLoader.currentBattle.player1!;
    }

    /// <summary>Tells the opening from the scene's other entry without a record, a real-time match.</summary>
    private sealed class Cue
    {
        public bool IsGiven { get; set; }
    }
}
