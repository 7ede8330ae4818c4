using System.Runtime.InteropServices;

namespace Zelk.Backend;

/// <summary>
/// The bots that fill a match's empty seats: each a face of the computer's, which has a profile like any player's, with a
/// recording of its own. Recordings come from a stock that <see cref="BotStock"/> keeps ready; each is dealt once.
/// </summary>
internal static class Bots
{
    /// <summary>Rounds that a recording covers at least; a shorter one repeats its last round, as a match reads it.</summary>
    public const int MinRounds = 25;

    /// <summary>The perks of a bot's factions lie from 0 to this.</summary>
    public const int MaxPerk = 8;

    /// <summary>The strengths that <see cref="BotRecorder"/> plays.</summary>
    public const int RecordedStrengths = BotRecorder.Strengths;

    private const int DefaultLevel = 5;

    /// <summary>A player's recording is kept for bots only if he played this many rounds to his end.</summary>
    public const int MinPlayedRounds = 12;

    /// <summary>The strength under which players' own recordings are kept, beside the bots' 0 to 2.</summary>
    public const int PlayedStrength = RecordedStrengths;

    /// <summary>
    /// Keeps a player's rounds of a match that he played to its end, when they are long and pass the checks. The newest are
    /// kept, as many as the stock of a strength, since they were played with the cards as they are now.
    /// </summary>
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
        if (!inOrder || !BotRecorder.IsValid(history, call.Content.BalancedCards, call.Content.GameSetting))
            return;

        Store(call, PlayedStrength, history);
        call.Db.Execute(
            """
            DELETE FROM bot_recording WHERE strength = @PlayedStrength AND id NOT IN (
                SELECT id FROM bot_recording WHERE strength = @PlayedStrength ORDER BY id DESC LIMIT @kept)
            """,
            new { PlayedStrength, kept = call.Content.Championship.botStock });
    }

    public static ResponseGameServeRequestBOI Deal(Call call, RequestGameServerRequestBOI request, Exchange exchange)
    {
        HashSet<int> existing = [.. request.existingIDs ?? []];
        int faceCount = call.Content.ComputerPlayers.Count;
        // A player's seat is never a bot's, even when he has gone: every seat only in a match formed with no player, which
        // only the bench forms.
        int most = Conf_Matches.MatchMaxPlayers - (call.Matches.Seats(request.matchID).Count == 0 ? 0 : 1);
        if (call.Matches.Find(request.matchID) is not { status: MatchStatus.Waiting }
            || request.quantity < 1 || request.quantity > most || request.quantity > faceCount)
            throw new Refusal(ServerCode.Refused);

        List<(int ID, List<MatchPlayerHistoryRound> History)> recordings = Take(call, request.quantity);
        int level = call.Matches.Seats(request.matchID).Select(seat => seat.player.level).DefaultIfEmpty(DefaultLevel).Max();
        List<MatchPlayer> bots = [];
        Opponents opponents = new(call);
        foreach (int slot in FacesInTurn(call))
        {
            if (bots.Count == request.quantity)
                break;
            int accountID = opponents.FaceAt(slot, level);
            if (existing.Contains(accountID))
                continue;
            call.Db.Execute(
                "UPDATE computer_player SET dealtTo = @matchID WHERE slot = @slot", new { request.matchID, slot });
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

        exchange.Committed = exchange.Services.BotStock.Dealt;
        return new ResponseGameServeRequestBOI { data = new() { specificId = request.specificId, bois = bots } };
    }

    /// <summary>
    /// The slots of the computer's faces in the order they are dealt: first, in a random order, the half of them that was worn
    /// longest ago (or never), then the rest, oldest first. With twice a match's bots or more, the faces of the match before
    /// are never among that half.
    /// </summary>
    private static List<int> FacesInTurn(Call call)
    {
        Dictionary<int, int> dealtTo = call.Db
            .Query<(int Slot, int MatchID)>("SELECT slot, dealtTo FROM computer_player WHERE dealtTo IS NOT NULL")
            .ToDictionary(face => face.Slot, face => face.MatchID);
        int[] slots = [.. Enumerable.Range(0, call.Content.ComputerPlayers.Count)];
        call.Random.Shuffle(slots);
        List<int> inTurn = [.. slots.OrderBy(slot => dealtTo.GetValueOrDefault(slot))];
        Span<int> older = CollectionsMarshal.AsSpan(inTurn)[..(inTurn.Count / 2)];
        call.Random.Shuffle(older);
        return inTurn;
    }

    /// <summary>The recordings at each strength that the stock lacks.</summary>
    public static int[] Shortfall(Call call)
    {
        Dictionary<int, int> held = call.Db
            .Query<(int Strength, int Count)>("SELECT strength, count(*) FROM bot_recording GROUP BY strength")
            .ToDictionary(stock => stock.Strength, stock => stock.Count);
        return [.. Enumerable.Range(0, RecordedStrengths)
            .Select(strength => Math.Max(0, call.Content.Championship.botStock - held.GetValueOrDefault(strength)))];
    }

    /// <summary>Stores the recordings of a match that the stock lacks, and lets the others go.</summary>
    /// <returns>How many it stored.</returns>
    public static int Restock(Call call, List<(int Strength, List<MatchPlayerHistoryRound> History)> made)
    {
        int[] lacking = Shortfall(call);
        int stored = 0;
        foreach ((int strength, List<MatchPlayerHistoryRound> history) in made)
        {
            if (lacking[strength]-- > 0)
            {
                Store(call, strength, history);
                stored++;
            }
        }
        return stored;
    }

    /// <summary>
    /// That many recordings taken out of the stock, as many of each strength as can be, so that a match meets weak bots and
    /// strong ones. Only when the stock has too few are more recorded here.
    /// </summary>
    private static List<(int, List<MatchPlayerHistoryRound>)> Take(Call call, int count)
    {
        List<(int ID, int Strength)> stock = Stock(call);
        while (stock.Count < count)
        {
            foreach ((int strength, List<MatchPlayerHistoryRound> history) in
                BotRecorder.Record(call.Content, call.Random.Next(1, int.MaxValue)))
                Store(call, strength, history);
            stock = Stock(call);
        }

        (int ID, int Strength)[] drawn = [.. stock];
        call.Random.Shuffle(drawn);
        int[] ids = [.. drawn
            .GroupBy(recording => recording.Strength)
            .SelectMany(strength => strength.Select((recording, turn) => (recording.ID, Turn: turn)))
            .OrderBy(recording => recording.Turn)
            .Take(count)
            .Select(recording => recording.ID)];
        List<(int, List<MatchPlayerHistoryRound>)> taken = [.. ids.Select(id => (id, Json.Read<List<MatchPlayerHistoryRound>>(
            call.Db.QuerySingle<string>("SELECT history FROM bot_recording WHERE id = @id", new { id }))))];

        // Its id is not used again, so the bots' ranks of a result still name one recording.
        call.Db.Execute($"DELETE FROM bot_recording WHERE id {call.Db.InList("@ids")}", new { ids });
        return taken;
    }

    private static List<(int, int)> Stock(Call call) =>
        call.Db.Query<(int, int)>("SELECT id, strength FROM bot_recording").AsList();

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
