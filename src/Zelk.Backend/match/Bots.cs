namespace Zelk.Backend;

/// <summary>
/// The bots that fill a match's empty seats: each a face of the computer's, which has a profile like any player's, with a
/// recording of its own. Recordings are made by playing whole matches, and kept for later matches.
/// </summary>
internal static class Bots
{
    /// <summary>Rounds that a recording covers at least; a shorter one repeats its last round, as a match reads it.</summary>
    public const int MinRounds = 25;

    /// <summary>The perks of a bot's factions lie from 0 to this.</summary>
    public const int MaxPerk = 8;

    /// <summary>Recordings at hand for each bot asked for: below it, a new match is recorded.</summary>
    private const int RecordingsPerBot = 3;

    private const int DefaultLevel = 5;

    /// <summary>A player's recording is kept for bots only if he played this many rounds to his end.</summary>
    public const int MinPlayedRounds = 12;

    /// <summary>The strength under which players' own recordings are kept, beside the bots' 0 to 2.</summary>
    public const int PlayedStrength = 3;

    /// <summary>Keeps a player's rounds of a match that he played to its end, when they are long and pass the checks.</summary>
    public static void Keep(Call call, List<string[]>? rounds)
    {
        if (rounds is not { Count: >= MinPlayedRounds } || !rounds.TrueForAll(texts => texts is { Length: 6 }))
            return;

        List<MatchPlayerHistoryRound> history = [];
        foreach (string[] texts in rounds)
        {
            int[] numbers = new int[5];
            int[] at = [0, 1, 3, 4, 5];
            for (int i = 0; i < at.Length; i++)
            {
                if (!Numbers.TryParseInt(texts[at[i]], out numbers[i]))
                    return;
            }
            history.Add(MatchPlayerHistoryRound.GetIt(numbers[0], numbers[1], texts[2], numbers[2], numbers[3], numbers[4]));
        }
        bool inOrder = history.Select((entry, position) => entry.round == position).All(fits => fits);
        if (inOrder && BotRecorder.IsValid(history, call.Content.BalancedCards, call.Content.GameSetting))
            Store(call, PlayedStrength, history);
    }

    public static ResponseGameServeRequestBOI Deal(Call call, RequestGameServerRequestBOI request)
    {
        HashSet<int> existing = [.. request.existingIDs ?? []];
        List<int> faces = [.. Enumerable.Range(0, call.Content.ComputerPlayers.Count)];
        if (call.Matches.Find(request.matchID) is not { status: MatchStatus.Waiting }
            || request.quantity is < 1 or >= Conf_Matches.MatchMaxPlayers || request.quantity > faces.Count)
            throw new Refusal(ServerCode.Refused);

        List<(int ID, List<MatchPlayerHistoryRound> History)> recordings = Recordings(call, request.quantity);
        call.Random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(faces));
        int level = call.Matches.Seats(request.matchID).Select(seat => seat.player.level).DefaultIfEmpty(DefaultLevel).Max();
        List<MatchPlayer> bots = [];
        Opponents opponents = new(call);
        foreach (int slot in faces)
        {
            if (bots.Count == request.quantity)
                break;
            int accountID = opponents.FaceAt(slot, level);
            if (existing.Contains(accountID))
                continue;
            (int id, List<MatchPlayerHistoryRound> history) = recordings[bots.Count];
            bots.Add(new MatchPlayer
            {
                player = call.Players.Find(accountID)!,
                cardPerks = [.. Conf_Card.Faction_Names.Select(_ => call.Random.Next(MaxPerk + 1))],
                historyID = id,
                history = history,
            });
        }
        if (bots.Count < request.quantity)
            throw new Refusal(ServerCode.Refused);

        return new ResponseGameServeRequestBOI { data = new() { specificId = request.specificId, bois = bots } };
    }

    /// <summary>That many distinct recordings, drawn from those kept, after recording more when they run short.</summary>
    private static List<(int, List<MatchPlayerHistoryRound>)> Recordings(Call call, int count)
    {
        while (call.Db.QuerySingle<int>("SELECT count(*) FROM bot_recording") < count * RecordingsPerBot)
        {
            List<(int Strength, List<MatchPlayerHistoryRound> History)> made =
                BotRecorder.Record(call.Content, call.Random.Next(1, int.MaxValue));
            foreach ((int strength, List<MatchPlayerHistoryRound> history) in made)
                Store(call, strength, history);
        }

        int[] ids = [.. call.Db.Query<int>("SELECT id FROM bot_recording ORDER BY id")];
        call.Random.Shuffle(ids);
        return [.. ids.Take(count).Select(id => (id, Json.Read<List<MatchPlayerHistoryRound>>(call.Db.QuerySingle<string>(
            "SELECT history FROM bot_recording WHERE id = @id", new { id }))))];
    }

    private static void Store(Call call, int strength, List<MatchPlayerHistoryRound> history) => call.Db.Execute(
        "INSERT INTO bot_recording (strength, history, recordedAt) VALUES (@strength, @history, @Now)",
        new { strength, history = Json.Write(Lengthened(history)), call.Now });

    private static List<MatchPlayerHistoryRound> Lengthened(List<MatchPlayerHistoryRound> history)
    {
        MatchPlayerHistoryRound last = history[^1];
        for (int later = 1; history.Count < MinRounds; later++)
            history.Add(last with { round = last.round + later });
        return history;
    }
}
