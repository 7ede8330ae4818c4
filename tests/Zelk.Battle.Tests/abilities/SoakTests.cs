using System.Collections.Concurrent;

namespace Zelk.Battle.Tests;

public sealed class SoakTests
{
    /// <summary>Set ZELK_SOAK_BATTLES for a longer run.</summary>
    private static readonly int Battles = Numbers.ParseInt(Environment.GetEnvironmentVariable("ZELK_SOAK_BATTLES") ?? "10000");

    [Fact]
    public void Every_random_battle_ends_and_every_bound_ability_acts()
    {
        BattleContent content = RandomBattles.Content;
        ConcurrentDictionary<int, bool> acted = [];
        Parallel.ForEach(RandomBattles.Records(Battles, seed: 2), record =>
        {
            Witness seen = new();
            BattleControl battle = new(record, content, seen);
            try
            {
                battle.RunToEnd();
                Assert.All(battle.Field.GetAllBySide(0, 1), card => Assert.InRange(card.CurHP, 1, card.MaxHP));
            }
            catch (Exception error)
            {
                string decks = GameCommon.GetLevelDeck(record.player1Deck) + " " + GameCommon.GetLevelDeck(record.player2Deck);
                throw new InvalidOperationException($"{record.mode} {decks} --seed {record.Zavirazid}", error);
            }
            foreach (CardControl card in seen.Activations.Concat(seen.Actors.Where(actor => !actor.IsUnit)))
                acted.TryAdd(card.card.id, true);
        });
        Assert.Empty(content.Templates.CardIds.Where(id => content.Templates.Find(id)!.Ability is not null).Except(acted.Keys));
    }
}
