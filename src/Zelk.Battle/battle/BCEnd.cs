namespace Zelk.Battle;

internal enum RoundStatus
{
    GoesOn,

    /// <summary>A hardcore deck is beaten or a match round is decided: the acting cards still move back.</summary>
    CountdownEnds,
    BattleOver,
}

/// <summary>The judge: decides from the two sides' totals and the clock when a battle ends and who has won.</summary>
internal sealed class BCEnd(BattleControl battle)
{
    /// <summary>The sides that bring their next hardcore deck when the countdown has ended, the beaten side first.</summary>
    public int[] BeatenSides { get; private set; } = [];

    public BattleOutcome? Outcome { get; private set; }

    public RoundStatus IsGameOver() => (battle.playerHP[0] <= 0, battle.playerHP[1] <= 0) switch
    {
        (false, false) => RoundStatus.GoesOn,
        (true, false) => EndRound(1, BattleResultReason.Normal),
        (false, true) => EndRound(0, BattleResultReason.Normal),
        // Both fell at once: the side that managed it with less wins.
        _ => EndRound(SideWithMore(-battle.Sides[0].maxHP, -battle.Sides[1].maxHP), BattleResultReason.Extinct),
    };

    public RoundStatus TimerOverBattleResult() =>
        EndRound(SideWithMore(battle.playerHP[0], battle.playerHP[1]), BattleResultReason.TimeOut);

    public void Forfeit(int side, BattleResultReason reason)
    {
        BookTime();
        GameOver(1 - side, reason);
    }

    private static int SideWithMore(int side0, int side1) =>
        side0 == side1 ? Conf_Battle.extinctWinnerIndex : side0 > side1 ? 0 : 1;

    private RoundStatus EndRound(int winner, BattleResultReason reason)
    {
        BookTime();
        BattleMode mode = battle.battleInfo.mode;
        if (mode == BattleMode.Hardcore)
        {
            int loser = 1 - winner;
            bool bothBeaten = reason == BattleResultReason.Extinct;
            if (LoseDeck(loser) > 0)
            {
                if (!bothBeaten || LoseDeck(winner) > 0)
                {
                    BeatenSides = bothBeaten ? [loser, winner] : [loser];
                    return RoundStatus.CountdownEnds;
                }
                // The wipe cost the winner its last deck, and the other side has one more.
                winner = loser;
            }
        }
        GameOver(winner, reason);
        return mode == BattleMode.Match ? RoundStatus.CountdownEnds : RoundStatus.BattleOver;
    }

    private void BookTime() => battle.totalTimeUsed += Conf_Battle.Time_Limit - (int)battle.timeCountDown;

    private int LoseDeck(int side)
    {
        battle.playerDeckRemain[side]--;
        battle.View.DecksRemainChanged();
        return battle.playerDeckRemain[side];
    }

    private void GameOver(int winner, BattleResultReason reason)
    {
        // A view may forfeit from inside a step that then goes on to its own verdict.
        if (Outcome is not null)
            return;
        battle.Debug?.Log($"GameOver: {reason}");
        battle.state = BattleState.End;
        int winnerCards = battle.Field.GetAllBySide(winner).Count;
        Outcome = new(winner, reason, battle.Random.Zavirazid, battle.totalTimeUsed, winnerCards, Summary(0), Summary(1));
        battle.View.BattleEnded(Outcome);
    }

    private SideOutcome Summary(int side) => new(battle.playerHP[side], -battle.Statistics.data_totalDmg[side]);
}
