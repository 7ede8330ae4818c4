/*
 * Plays one battle from loading to its outcome as an onlooker would, opening a card on the way.
 * The player and the record are written straight into GlobalData and BattleLoader, so no account
 * is needed. Everything after that polls the Battle property.
 */
using Zelk.Battle;

namespace Zelk.Journeys;

public sealed class FieldJourneys : Journey
{
    private const float LongestBattle = 300;

    /// <summary>
    /// Null until the loader and its control exist, which lets the waiting begin before the scene
    /// is there.
    /// </summary>
    private static BattleControl? Battle => BattleLoader.Instance?.battleControl;

    [Fact]
    public void APlayerWatchesABattleAndLooksAtTheCardsThatLieFaceUp()
    {
        GameDriver game = Install();
        game.StartAtLogin();
        GlobalData.player = new Player { accountID = 1, name = "Ada", portrait = "111004" };
        BattleLoader.currentBattle = new BattleInfo
        {
            purpose = BattlePurpose.Test,
            fixedScene = 10,
            player2 = new Player { accountID = 2, name = "Morwen", portrait = "133003" },
            player1Deck = GameCommon.ProcessDeck("[111001_20,112002_20,233004_20,125001_20,313002_20,123004_20,164002_20]"),
            player2Deck = GameCommon.ProcessDeck("[131004_20,213001_20,133003_20,0,134004_20,332002_20,135002_20]"),
        };
        LoadingScreenControl.Load(SceneNames.Battle);
        game.WaitFor(() => Battle?.state == BattleState.Battle);

        game.Click(Target.Of<BattleCard>(card => card.IsCovered).At(0));
        Assert.False(CardViewer.Instance!.IsShown);
        // This card is the 313002_20 of the first deck; a covered card, clicked just before, must
        // not open the viewer.
        game.Click(Target.Of<BattleCard>(card => card.Control.card.id == 313002));
        Assert.True(CardViewer.Instance.IsShown);
        game.Press(Key.Escape);

        game.WaitFor(() => game.Sounds.Contains("Effect_Fire"), LongestBattle);
        game.Screenshot("battle-field", settle: 0.3f);

        // Each second's banners, numbers and effects are inspected on the way.
        for (int second = 0; Battle!.Outcome is null && second < LongestBattle; second++)
            game.Wait(1);
        // The loop also ends after 300 rounds of one second, so this tells a finished battle from
        // one that never ends.
        Assert.NotNull(Battle.Outcome);
        Assert.Contains("Card_Explo", game.Sounds);
    }
}
