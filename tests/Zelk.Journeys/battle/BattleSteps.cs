using Zelk.Battle;

namespace Zelk.Journeys;

internal static class BattleSteps
{
    public const string StrongDeck = "[111001_20,112002_20,211001_20,125001_20,313002_20,123004_20,114001_20]";
    public const string WeakDeck = "[131004_5,231001_5,133003_5,131002_5,332002_5,132001_5]";

    /// <summary>A battle against Morwen, whose place in the record is the one that the local player does not take.</summary>
    public static BattleInfo Against(BattlePurpose purpose, bool win = true, int side = 0)
    {
        Player morwen = new() { accountID = 900, name = "Morwen", portrait = "133003", level = 14 };
        bool firstIsStrong = win == (side == 0);
        return new BattleInfo
        {
            purpose = purpose,
            p2Type = P2Type.SystemDeck,
            fixedScene = 10,
            player1 = side == 0 ? null : morwen,
            player2 = side == 0 ? morwen : null,
            player1Deck = GameCommon.ProcessDeck(firstIsStrong ? StrongDeck : WeakDeck),
            player2Deck = GameCommon.ProcessDeck(firstIsStrong ? WeakDeck : StrongDeck),
        };
    }

    /// <summary>From the lobby to the moment at which the fight begins.</summary>
    public static BattleControl Fight(this GameDriver game, BattleInfo record)
    {
        game.Read(() => MainControl.Instance!).EnterBattle(record);
        game.WaitFor(() => BattleLoader.Instance?.battleControl?.state == BattleState.Battle);
        game.WaitForScene(SceneNames.Battle);
        return BattleLoader.Instance!.battleControl!;
    }
}
