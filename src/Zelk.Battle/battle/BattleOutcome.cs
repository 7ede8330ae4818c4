namespace Zelk.Battle;

/// <summary>How a battle ended. It is the same for everyone who runs it; the methods give one side's view of it.</summary>
/// <param name="Time">Battle seconds used, summed over hardcore decks.</param>
/// <param name="WinnerCards">Live cards of every type on the winning side.</param>
public sealed record BattleOutcome(
    int Winner, BattleResultReason Reason, int EndZavirazid, int Time, int WinnerCards, SideOutcome Side0, SideOutcome Side1)
{
    public SideOutcome Side(int side) => side == 0 ? Side0 : Side1;

    public BattleResult ResultFor(int side) => new()
    {
        win = Winner == side ? 1 : 0,
        resultReason = Reason,
        endZavirazid = EndZavirazid,
        time = Time,
        dmg = Side(side).Damage,
    };

    /// <summary>The summoner damage of a real-time match round: positive for the winner, negative for the loser.</summary>
    public int RoundDamageFor(int side) => Math.Max(WinnerCards, 1) * Conf_Matches.CardDmg * (Winner == side ? 1 : -1);

    /// <summary>A match round's result for one side, as its server settles it and as its client reports it.</summary>
    public RoundResult RoundResultFor(int side, int accountID)
    {
        // Cards that the battle spawned count too, but a round never costs more than a full deck.
        int cards = Math.Clamp(Math.Abs(RoundDamageFor(side)) / Conf_Matches.CardDmg, 1, Conf_Master.battleCardsNum);
        int win = Winner == side ? 1 : 0;
        return new RoundResult(
            accountID, Side(side).HP, Side(1 - side).HP, win, cards * Conf_Matches.CardDmg * (win == 1 ? 1 : -1), Reason,
            RoundResultReason.Normal, isValid: true);
    }
}

/// <param name="HP">Hit points that the side's units have left.</param>
/// <param name="Damage">Damage that the side dealt to enemy units.</param>
public readonly record struct SideOutcome(int HP, int Damage);
