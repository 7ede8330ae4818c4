using Zelk.Battle;
using Zelk.Battle.Abilities;

namespace Zelk.Backend;

/// <summary>How a side's battle ended, before anything is paid for it.</summary>
public sealed record Ending(bool Win, BattleResultReason Reason, int EndZavirazid = 0, int Time = 0, int Damage = 0);

/// <summary>
/// Pays each side of a battle once for how it ended: experience, the classic mode's bet, ladder points, the arena ticket's run,
/// the daily quests and the missions' meters, and the records. A computer's side and a stored deck's owner are paid nothing.
/// </summary>
public sealed class Settlement(Call call)
{
    internal static readonly Lazy<AbilityTemplates> Templates = new(AbilityTemplates.Load);

    /// <summary>Fights a confirmed battle again from its decks and seed, as both clients fought it.</summary>
    public static BattleOutcome Fight(Content content, BattleRow battle)
    {
        BattleInfo record = new()
        {
            mode = battle.mode,
            Zavirazid = battle.seed,
            // The rules know a command's side by its player.
            player1 = new Player { accountID = battle.player1ID },
            player2 = new Player { accountID = battle.player2ID },
            player1Deck = battle.DecksOf(0),
            player2Deck = battle.DecksOf(1),
            battleCmd = battle.Commands(),
            purpose = BattlePurpose.Normal,
        };
        BattleContent rules = new(content.BalancedCards, Templates.Value, content.GlobalSetting, content.GameSetting);
        return new BattleControl(record, rules).RunToEnd();
    }

    /// <summary>Settles a side unless it is settled already, and the computer's side with it. False when it was.</summary>
    public bool Settle(BattleRow battle, int side, Ending ending, bool uploaded, bool conflict = false)
    {
        if (battle.ResultOf(side) is not null)
            return false;

        BattleResult result = new()
        {
            win = ending.Win ? 1 : 0,
            resultReason = ending.Reason,
            endZavirazid = ending.EndZavirazid,
            time = ending.Time,
            dmg = ending.Damage,
            cQuests = GameCommon.ListText<int>([]),
        };
        if (battle.Human(side))
            Pay(call.For(battle.AccountOf(side)), battle, ending.Win, result);
        else if (battle.p2Type is P2Type.SystemDeck or P2Type.ProAI)
            // A computer's face is paid nothing, but its profile counts the battles that it has really fought.
            Record(call.For(battle.AccountOf(side)), battle.mode, ending.Win);

        call.Battles.SaveResult(battle, side, result, uploaded, conflict);
        if (!battle.Human(1 - side))
            Settle(battle, 1 - side, ending with { Win = !ending.Win, Damage = 0 }, uploaded: false);

        return true;
    }

    /// <summary>Settles the battles that their players have left, by their deadline.</summary>
    public void SettleOverdue(int othersToo = 0)
    {
        foreach (BattleRow battle in call.Battles.Overdue(othersToo))
            SettleLate(battle);
    }

    /// <summary>
    /// A stage that runs out loses for each side that has not picked, and wins for one that has; a fight that is never reported
    /// loses for the side that did not report it.
    /// </summary>
    public void SettleLate(BattleRow battle)
    {
        if (battle.stage != OldBattleActionStage.Confirmed)
        {
            bool[] late = [!battle.Picked(0), !battle.Picked(1)];
            for (int side = 0; side < 2; side++)
            {
                Ending ending = late[side]
                    ? new(false, BattleResultReason.ProNoAction)
                    : new(true, BattleResultReason.ProEnemyNoAction);
                Settle(battle, side, ending, uploaded: false);
            }

            return;
        }

        // A surrender of the other side is a win, whatever the fight would have said.
        for (int side = 0; side < 2; side++)
        {
            bool forfeited = battle.ResultOf(1 - side) is { win: 0 } other && IsForfeit(other.resultReason);
            Settle(battle, side, new(forfeited, forfeited ? BattleResultReason.Normal : BattleResultReason.Disconnect), false);
        }
    }

    public static bool IsForfeit(BattleResultReason reason) =>
        reason is BattleResultReason.Surrender or BattleResultReason.Disconnect or BattleResultReason.ProNoAction;

    private static void Pay(Call own, BattleRow battle, bool win, BattleResult result)
    {
        BattleRules rules = own.Content.Battles;
        BattleMode mode = battle.mode;

        // Between friends only the tally of the two moves, and the quests that count friendly battles: two accounts that
        // fight each other again and again must gain nothing else by it.
        if (mode == BattleMode.Friend)
        {
            result.cQuests = GameCommon.ListText(own.Quests.CountBattle(mode, win));
            return;
        }

        int xpBefore = Record(own, mode, win);
        ExperienceGain gain = own.Players.GainExperience((win ? rules.winExp : rules.lossExp)[(int)mode]);
        (result.exp, result.targetLevel, result.levelRewards) = (gain.Xp - xpBefore, gain.Level, gain.Rubies);

        switch (mode)
        {
            case BattleMode.Standard:
                PayBet(own, win);
                break;
            case BattleMode.Pro:
                own.Seasons.CountArena(battle.seasonNumber, win);
                break;
            default:
                (result.baseDP, result.finalDP) = own.Seasons.CountLadder(battle.seasonNumber, mode, win);
                break;
        }

        PayGuild(own, mode, win, result);
        result.cQuests = GameCommon.ListText(own.Quests.CountBattle(mode, win));
    }

    /// <summary>
    /// A guild member's honours for the battle, and on a win the guild experience that it gives his guild, as far as the cap
    /// of his role lets him give more.
    /// </summary>
    private static void PayGuild(Call own, BattleMode mode, bool win, BattleResult result)
    {
        BattleRules rules = own.Content.Battles;
        result.honors = own.Guilds.Honour(own.AccountID, win ? rules.winHonors[(int)mode] : -rules.lossHonors[(int)mode]);
        int exp = win ? rules.winGuildExp[(int)mode] : 0;
        if (result.honors != 0 && exp > 0 && own.Guilds.GiveExp(own.AccountID, exp))
            result.gExp = exp;
    }

    /// <summary>Counts the battle in the player's records.</summary>
    /// <returns>The player's experience, which counting leaves as it was.</returns>
    private static int Record(Call own, BattleMode mode, bool win)
    {
        int xp = own.Players.Update(player => Count(player, mode, win)).xp;
        own.Db.Execute(
            """
            INSERT INTO battle_record VALUES (@AccountID, @mode, @wins, @losses)
            ON CONFLICT (accountID, mode)
            DO UPDATE SET wins = battle_record.wins + @wins, losses = battle_record.losses + @losses
            """,
            new { own.AccountID, mode, wins = win ? 1 : 0, losses = win ? 0 : 1 });
        return xp;
    }

    private static void Count(Player player, BattleMode mode, bool win)
    {
        player.historyGeneral.totalMatches++;
        if (mode == BattleMode.Pro)
            (player.historyArena ??= new()).matches++;
        else if (mode != BattleMode.Standard)
            (player.historyLadder ??= new()).matches++;
        if (!win)
            return;

        HistoryGeneral history = player.historyGeneral;
        switch (mode)
        {
            case BattleMode.Standard: history.classicWins++; break;
            case BattleMode.Pro: history.arenaWins++; break;
            case BattleMode.TruePro: history.proWins++; break;
            default: history.ladderWins++; break;
        }
    }

    /// <summary>
    /// The classic mode's daily bet, exactly as the outcome page shows it: while the day's count of classic battles, this one
    /// included, is within the limit, a win brings the winning bet and a loss costs the losing one, as far as the coins go.
    /// </summary>
    private static void PayBet(Call own, bool win)
    {
        Counters counters = own.Counters;
        counters[PlayerCounters.ClassicBattles]++;
        if (counters[PlayerCounters.ClassicBattles] > own.Setting.classicLimit)
            return;

        if (win)
            own.Wallet.AddUpToCap(Currency.Coins, own.Setting.betWin);
        else
            own.Wallet.TrySpend(Currency.Coins, Math.Min(-own.Setting.betLose, own.Wallet.Balances.Coins));
    }
}

public static partial class Stores
{
    extension(Call call)
    {
        public Settlement Settlement => new(call);
    }
}
