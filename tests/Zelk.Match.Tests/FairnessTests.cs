namespace Zelk.Match.Tests;

/// <summary>
/// What a player's client is sent never tells what the server draws next: two server keys that agree on every record sent
/// to it so far still deal different offers, and different battle seeds.
/// </summary>
public sealed class FairnessTests
{
    private const int Keys = 150;

    // The seat's pool is its own five Silver units, so that what its client is sent before the first offer is the same
    // whatever the server's key; the first offer is then one of 120 orders of them, and a refresh costs nothing.
    private static readonly MatchRules Rules = Content.With(setting =>
    {
        setting.arsenalRarities = [0, 0, 0, 0, 0];
        setting.drawCost = 0;
    });

    private static readonly int[] Own = [.. Content.Eligible(Rarity.Silver, CardType.Unit).Take(5)];

    [Fact]
    public void Two_server_keys_that_agree_on_everything_a_client_was_sent_deal_different_next_offers()
    {
        // Every key's match has the same record and the same players: only the server's key differs.
        Client[] clients = [.. Enumerable.Range(0, Keys).Select(key => new Client(key).ToFirstOffer())];
        Assert.Single(clients.Select(client => string.Join('\n', client.Transcript.SkipLast(1))).Distinct());

        // Keys whose clients were sent the very same records, the first offer included.
        var alike = clients.GroupBy(client => string.Join('\n', client.Transcript)).Where(group => group.Count() > 1)
            .SelectMany(group => group.Chunk(2).Where(pair => pair.Length == 2)).ToList();
        Assert.True(alike.Count >= 20, $"only {alike.Count} pairs of keys sent the same");

        // A refresh then brings them different offers, save the one time in 120 that two orders of five cards agree by
        // chance, and the round's battle seeds differ as well: nothing that the client holds tells either.
        int refreshed = 0, seeded = 0;
        foreach (Client[] pair in alike)
        {
            refreshed += pair[0].Refresh() != pair[1].Refresh() ? 1 : 0;
            seeded += new Client(pair[0].Key).ToFirstOffer().BattleSeed() != new Client(pair[1].Key).ToFirstOffer().BattleSeed()
                ? 1 : 0;
        }
        Assert.True(refreshed >= alike.Count * 9 / 10, $"{refreshed} of {alike.Count} pairs were refreshed differently");
        Assert.Equal(alike.Count, seeded);
    }

    [Fact]
    public void The_call_that_begins_the_match_carries_its_id_and_no_seed_of_its_draws()
    {
        Client client = new Client(key: 3).ToFirstOffer();

        Assert.StartsWith("began 9 ", client.Transcript[0]);
    }

    /// <summary>Seat 0's player in a match of bots, and every record that the server sent him, in order.</summary>
    private sealed class Client : IMatchEvents, IMatchClock
    {
        private readonly ServerMatch _match;
        private int? _seed;

        public Client(int key)
        {
            Key = key;
            _match = new ServerMatch(Rules, new MatchSetup(9), MatchRandom.FromSeed(key), this, this);
            MatchPlayer human = Table.Human(Table.FirstAccount);
            human.arsenal = new PlayerArsenal
            {
                accountID = Table.FirstAccount,
                aresnalCards = [.. Own.Select(card => new[] { card, 2, 1 })],
            };
            Assert.Equal(0, _match.AddPlayer(human));
            _match.CloseRoom();
            _match.AddBots(Enumerable.Range(1, 7).Select(seat => Table.Bot(Table.FirstAccount + seat)));
            Assert.True(_match.Start());
        }

        public int Key { get; }

        public double Seconds { get; private set; }

        public List<string> Transcript { get; } = [];

        public Client ToFirstOffer()
        {
            Turn(1);
            Assert.StartsWith("offer ", Transcript[^1]);
            return this;
        }

        /// <summary>The offer that a refresh brings.</summary>
        public string Refresh()
        {
            int told = Transcript.Count;
            _match.Command(0, new PlayerCmd(CmdType.Refresh, 0, 0, 0, 0, 0));
            return Assert.Single(Transcript.Skip(told));
        }

        public int BattleSeed()
        {
            _seed = null;
            Turn(MatchCommon.RoundPrepareTime(Rules.Setting, 0) + Conf_Matches.PrepareTimeBuffer);
            return _seed!.Value;
        }

        private void Turn(double seconds)
        {
            Seconds += seconds;
            _match.Update();
        }

        // Every field of every record, as it travels.
        private static string Text(object? record) => record is null ? "-" : Json.Write(record);

        void IMatchEvents.MatchBegan(IReadOnlyList<MatchSummoner> summoners, IReadOnlyList<PlayerDataClient> players, int seed) =>
            Transcript.Add($"began {seed} {Text(summoners)} {Text(players)}");

        void IMatchEvents.InitialMatchData(int seat, PlayerMatchCard[][] pools)
        {
            if (seat == 0)
                Transcript.Add($"pools {Text(pools)}");
        }

        void IMatchEvents.PlanStageStarted(
            int seat, int round, IReadOnlyList<MatchSummoner> summoners, ExpReward reward, ManaRefill refill,
            IReadOnlyList<int> matching, PlayerMatchCard[] draws)
        {
            if (seat == 0)
            {
                Transcript.Add($"plan {round} {Text(summoners)} {Text(reward)} {Text(refill)} {Text(matching)}");
                Transcript.Add($"offer {Text(draws)}");
            }
        }

        void IMatchEvents.CommandCompleted(
            int seat, PlayerCmd cmd, MatchSummoner summoner, PlayerMatchCard[]? draws, PlayerMatchCard[]? hand,
            PlayerMatchCard[]? deck, PoolChange pool)
        {
            if (seat == 0)
                Transcript.Add($"answer {Text(cmd)} {Text(summoner)} {Text(draws)} {Text(hand)} {Text(deck)} {pool}");
        }

        void IMatchEvents.BattleStageStarted(
            int seat, IReadOnlyList<MatchSummoner> summoners, int seed, PlayerMatchCard[] hand, PlayerMatchCard[] deck,
            PlayerMatchCard[]? enemyDeck)
        {
            if (seat == 0)
                _seed = seed;
        }
    }
}
