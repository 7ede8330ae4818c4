namespace Zelk.Game;

/// <summary>One side of the pick screen: who it is, and what of its decks may be seen.</summary>
public sealed partial class ProModePlayer
{
    public void UpdatePlayerInfo(Player? player)
    {
        if (player is null)
        {
            playerPortraitControl.Initial("null", PortraitControl.NoAccount, PortraitType.OpponentInPro);
            (playerName.Text, playerLevel.Text) = ("?", "");
            return;
        }
        playerPortraitControl.Initial(player.portrait, player.accountID, PortraitType.OpponentInPro);
        playerName.Text = player.name ?? "";
        playerLevel.Source = () => GameCommon.LevelText(player.level);
    }

    /// <summary>Shows the first cards of a list; a missing or empty list leaves the preview as it is.</summary>
    public void UpdateDeckInfo(List<CardPair>? list, bool hideTrigger, int displayNumLimit)
    {
        if (list is not { Count: > 0 })
            return;
        deckDisplayer.Initial([.. list.Take(displayNumLimit)], hideTrigger);
    }

    /// <summary>Shows as many of the decks as this side may see at the stage; a missing deck is skipped.</summary>
    public void UpdateHardcoreDeckInfo(
        List<CardPair>?[] decks, bool hideTrigger, OldBattleActionStage stage, bool isEnemy, bool aiFakeWait)
    {
        int count = ShownHardcoreDecks(decks.Length, stage, isEnemy, aiFakeWait);
        foreach ((int index, PickedDeck displayer) in hardcoreDeckDisplayers.Index())
        {
            // A deck that may not be seen yet must not linger from an earlier drawing.
            if (index >= count)
                displayer.CleanUp();
            else if (decks.ElementAtOrDefault(index) is { } deck)
                displayer.Initial(deck, hideTrigger);
        }
    }

    /// <summary>The local side sees all its decks; the opponent's are shown as they are handed in.</summary>
    public static int ShownHardcoreDecks(int decks, OldBattleActionStage stage, bool isEnemy, bool aiFakeWait)
    {
        if (!isEnemy)
            return decks;
        int count = stage switch
        {
            OldBattleActionStage.Pro1 => 1,
            OldBattleActionStage.Pro2 => 2,
            OldBattleActionStage.Confirmed => 3,
            _ => decks,
        };
        return aiFakeWait ? count - 1 : count;
    }

    public void CleanUpHardcoreDecksDisplayers()
    {
        foreach (PickedDeck displayer in hardcoreDeckDisplayers)
            displayer.CleanUp();
    }

    /// <summary>Forgets the battle before: nothing of it may show in the next.</summary>
    public void Clean()
    {
        deckDisplayer.CleanUp();
        CleanUpHardcoreDecksDisplayers();
    }
}
