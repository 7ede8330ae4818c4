namespace Zelk.Backend;

/// <summary>
/// Pays each human seat of a played match once, by its final place. A leaver's place is only where he stood when he went,
/// so a Quit or a Disconnect is paid as the last place, whatever rank it reports. Results count whether the match then
/// completed or was aborted: an abort with no players left is how a match ends once its last human is out. The points and the
/// places count for the championship season running when the result is settled, and for the player's lifetime history.
/// </summary>
internal static class MatchResults
{
    private const int MaxRounds = 1000;

    public static ResponseGameServerUpdateResult Settle(Call call, RequestGameServerUpdateResult request)
    {
        if (!Enum.IsDefined(request.result) || request.rounds is < 0 or > MaxRounds
            || (request.result == MatchResultType.Finish && request.rank is < 1 or > Conf_Matches.MatchMaxPlayers))
            throw new Refusal(ServerCode.Refused);

        var seat = call.Db.QuerySingleOrDefault<(DateTime? PlayedAt, DateTime? LeftAt, string? Paid)?>(
            """
            SELECT champ_match.playedAt, match_seat.leftAt, match_seat.result
            FROM match_seat JOIN champ_match ON champ_match.id = match_seat.matchID
            WHERE match_seat.matchID = @matchID AND match_seat.accountID = @accountID
            """,
            new { request.matchID, request.accountID });
        if (seat is not ({ }, null, var stored))
            throw new Refusal(ServerCode.Refused);

        Call own = call.For(request.accountID);
        if (stored is not null)
            return Reply(own, Json.Read<MatchPlayerResult>(stored), ServerCode.Idle);

        ChampionshipRules rules = call.Content.Championship;
        int place = request.result == MatchResultType.Finish ? request.rank : Conf_Matches.MatchMaxPlayers;
        int exp = rules.placeExp[place - 1];
        ExperienceGain gain = own.Players.GainExperience(exp);
        bool first = request.result == MatchResultType.Finish && place == 1;
        bool win = request.result == MatchResultType.Finish && place <= Conf_Matches.LastWinningPlace;
        Seasons seasons = own.Seasons;
        (int change, int points) = seasons.CountChamp(seasons.ChampNumber, rules.placePoints[place - 1], first, win);
        own.Players.Update(player =>
        {
            HistoryGeneral history = player.historyGeneral;
            history.totalMatches++;
            if (first)
                history.champFirst++;
            if (win)
                history.champWins++;
        });
        own.Quests.CountMatch(win);
        if (win)
            own.Quests.CountClassicBattles(Conf_Matches.WinningPlaceClassicBattles);

        MatchPlayerResult result = new()
        {
            matchID = request.matchID,
            playerID = request.accountID,
            rank = request.rank,
            exp = exp,
            targetLevel = gain.Level,
            levelRewards = gain.Rubies,
            cp = change,
            finalCp = points,
            cQuests = "[]",
            result = request.result,
            rounds = request.rounds,
        };
        call.Db.Execute(
            "UPDATE match_seat SET result = @result WHERE matchID = @matchID AND accountID = @accountID",
            new { result = Json.Write(result), request.matchID, request.accountID });
        if (request.result == MatchResultType.Finish)
            Bots.Keep(call, request.historyRounds);
        return Reply(own, result, QueryStatus.Success);
    }

    private static ResponseGameServerUpdateResult Reply(Call own, MatchPlayerResult result, int code) => new()
    {
        status = new() { code = code },
        data = new()
        {
            matchResult = result,
            dailyQuests = own.Counters.ToDailyQuests(own.Setting),
            player_history_general = own.Players.Own().historyGeneral,
        },
    };
}
