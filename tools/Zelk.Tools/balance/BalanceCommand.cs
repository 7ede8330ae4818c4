using System.CommandLine;
using Zelk.Battle;

namespace Zelk.Tools;

/// <summary>Fights random legal decks of equal cost and level against each other, and prints how each card fares.</summary>
internal static class BalanceCommand
{
    public static Command Create()
    {
        Option<int> battles = new("--battles") { Description = "How many to fight.", DefaultValueFactory = _ => 100_000 };
        Option<int?> level = new("--level") { Description = "The cards' level; if left out, each battle draws its own." };
        Option<int> seed = new("--seed") { Description = "The seed of the decks.", DefaultValueFactory = _ => 1 };
        Option<int> evolveAt = new("--evolve-at")
        {
            Description = "The level from which a card may have evolved, as the backend's settings ship.",
            DefaultValueFactory = _ => Conf_Master.cardRealMax,
        };
        Command command =
            new("balance", "Prints each card's win rate over many random battles.") { battles, level, seed, evolveAt };
        command.SetAction(line => Run(
            Math.Max(line.GetValue(battles), 1), line.GetValue(level), line.GetValue(seed), line.GetValue(evolveAt)));
        return command;
    }

    private static void Run(int battles, int? level, int seed, int evolveAt)
    {
        BattleContent content = BattleContent.Load();
        content.GlobalSetting.evolveRequireLevel = evolveAt;
        WinStatistics statistics = new(content.Cards);
        List<int> seconds = [];
        var fought = Records(content, level, new Random(seed), new Random(seed + 1)).Take(battles).AsParallel()
            .Select(record => (record, new BattleControl(record, content).RunToEnd()));
        foreach ((BattleInfo record, BattleOutcome outcome) in fought)
        {
            statistics.Count(record, outcome);
            seconds.Add(outcome.Time);
        }

        List<double> rates = [];
        foreach (CardProperty card in content.Cards)
        {
            int played = statistics.Wins(card.id) + statistics.Losses(card.id);
            if (played > 0)
            {
                rates.Add((double)statistics.Wins(card.id) / played);
                Console.WriteLine($"{card.id}  {rates[^1]:0.000}  {played,7}  {card.name[0]}");
            }
        }
        int partnered = content.Cards.Count(card => content.Templates.PartnerOf(card.id) is not null);
        Console.WriteLine($"cards_drawn_with_a_partner: {partnered}");
        Console.WriteLine($"lowest_win_rate: {rates.Min():0.000}");
        Console.WriteLine($"highest_win_rate: {rates.Max():0.000}");
        Console.WriteLine($"timeout_share: {(double)statistics.EndedBy(BattleResultReason.TimeOut) / battles:0.000}");
        Console.WriteLine($"median_battle_seconds: {seconds.Order().ElementAt(battles / 2)}");
    }

    /// <summary>
    /// Decks are drawn as players build them: one that holds a card whose ability needs allies of a kind holds at least one
    /// of them, else it is drawn again. Each deck waits for the next one of its cost, so that both sides are drawn alike. At a level where cards may evolve,
    /// each card of either side has evolved or not by a toss of its own; the tosses come from a generator apart, so that the
    /// decks are the same as without evolution.
    /// </summary>
    private static IEnumerable<BattleInfo> Records(BattleContent content, int? level, Random random, Random evolution)
    {
        RandomDecks decks = new(content.Cards, random);
        Dictionary<int, List<CardPair>> waiting = [];
        while (true)
        {
            EnhancePackage package = new(level ?? random.Next(1, content.GlobalSetting.cardMaxLevelCap + 1));
            List<CardPair> deck;
            do
            {
                deck = decks.Legal(package);
            }
            while (!content.Templates.HasPartners(deck.ConvertAll(card => content.Cards[card.Key!])));
            int cost = DeckRules.GetCAP(deck, content.GlobalSetting);
            if (waiting.Remove(cost, out List<CardPair>? opponent))
            {
                yield return decks.Battle(Evolved(deck), Evolved(opponent.ConvertAll(card => card with { Value = package })));
            }
            else
            {
                waiting.Add(cost, deck);
            }
        }

        List<CardPair> Evolved(List<CardPair> deck) => deck.ConvertAll(card =>
            card.Value is { } package && Enhancing.CanEvolve(content.GlobalSetting, package.level, 0) && evolution.Next(2) == 0
                ? card with { Value = new EnhancePackage(package.level, package.perk, package.tier, evo: 1) }
                : card);
    }
}
