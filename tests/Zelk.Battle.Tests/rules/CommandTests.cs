using System.Globalization;
using System.Text;

namespace Zelk.Battle.Tests;

public sealed class CommandTests
{
    private const int Ada = 7, Bo = 9;

    private readonly List<BattleInfo> _records = [.. RandomBattles.Records(count: 150, seed: 3).Select(Named)];

    [Fact]
    public void An_aimed_unit_attacks_its_target_while_it_lives_and_every_fight_of_the_record_goes_alike()
    {
        int aimed = 0, hit = 0, changed = 0;
        foreach (BattleInfo record in _records)
        {
            string plain = Trace(record);
            record.battleCmd = [.. Every(Ada, slot => (slot + 1) % Conf_Master.battleCardsNum), Command(Bo, 0, 2)];
            FirstAttacks view = new();
            new BattleControl(record, RandomBattles.Content, view).RunToEnd();
            foreach ((CardControl attacker, CardControl reached, bool targetLived) in view.Seen)
            {
                if (targetLived)
                {
                    aimed++;
                    hit += reached == attacker.aimingTarget ? 1 : 0;
                }
            }

            string commanded = Trace(record);
            Assert.Equal(commanded, Trace(record));
            changed += commanded == plain ? 0 : 1;
        }

        // A guardian or a trap may still turn an attack aside, as it would any other.
        Assert.True(aimed > 100 && hit > aimed * 0.9, $"{hit} of {aimed} aimed attacks reached their targets");
        Assert.True(changed > _records.Count / 2, $"commands changed only {changed} battles");
        string[] traces = [.. _records.Select(Trace)];
        Assert.Equal(traces, _records.AsParallel().AsOrdered().WithDegreeOfParallelism(4).Select(Trace));
    }

    [Fact]
    public void Commands_that_name_no_unit_or_no_player_of_the_battle_change_nothing()
    {
        foreach (BattleInfo record in _records.Take(40))
        {
            string plain = Trace(record);
            record.battleCmd = [.. Every(accountID: 1234, slot => slot)];
            Assert.Equal(plain, Trace(record));

            // Only units aim and are aimed at: every other slot is empty, a spell or a trap.
            List<CardPair> own = record.player1Deck[0]!, other = record.player2Deck[0]!;
            int[] slots = [.. Enumerable.Range(0, Conf_Master.battleCardsNum)];
            record.battleCmd =
            [
                .. from slot in slots
                   from target in slots
                   where !IsUnit(own, slot) || !IsUnit(other, target)
                   select Command(Ada, slot, target),
            ];
            Assert.Equal(plain, Trace(record));
        }
    }

    private static bool IsUnit(List<CardPair> deck, int slot) =>
        deck.ElementAtOrDefault(slot) is { IsEmpty: false } pair
        && RandomBattles.Content.Cards.Find(int.Parse(pair.Key, CultureInfo.InvariantCulture))?.type == CardType.Unit;

    private static BattleInfo Named(BattleInfo record)
    {
        (record.player1, record.player2) = (new Player { accountID = Ada }, new Player { accountID = Bo });
        return record;
    }

    private static IEnumerable<BattleCmd> Every(int accountID, Func<int, int> target) =>
        Enumerable.Range(0, Conf_Master.battleCardsNum).Select(slot => Command(accountID, slot, target(slot)));

    private static BattleCmd Command(int accountID, int pos, int target) =>
        new() { accountID = accountID, pos = pos, target = target };

    private static string Trace(BattleInfo record)
    {
        StringBuilder trace = new();
        new BattleControl(record, RandomBattles.Content, new TraceView(line => trace.AppendLine(line))).RunToEnd();
        return trace.ToString();
    }

    /// <summary>The first card that each aimed unit's own attack reaches, and whether its target still lived then.</summary>
    private sealed class FirstAttacks : HeadlessView
    {
        private readonly HashSet<CardControl> _attacked = [];

        public List<(CardControl Attacker, CardControl Reached, bool TargetLived)> Seen { get; } = [];

        public override ViewWait? ActivityReaches(CardControl card, ActionEvent cause)
        {
            CardControl attacker = cause.starter;
            if (cause is { Attack: not null, isAbilityActivity: false, actionEventType: ActionEventType.BeActivity }
                && attacker.aimingTarget is { } target && _attacked.Add(attacker))
                Seen.Add((attacker, card, target is { IsDestroyed: false, purged: false }));
            return null;
        }
    }
}
