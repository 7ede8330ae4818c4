/*
 * Spoils a sound card in one way at a time and checks that CardLint reports just that. Faults maps
 * a piece of the expected message to the action that does the damage, and FaultNames turns its
 * keys into the test's rows. The test builds the card and its template, applies the action and
 * only then builds the content to be linted.
 */
namespace Zelk.Battle.Tests;

public sealed class CardLintTests
{
    private const int Priest = 112004;

    /// <summary>
    /// A key is both the row's name and text sought in the report, so rewording a message in
    /// CardLint means changing the key here.
    /// </summary>
    private static readonly Dictionary<string, Action<CardProperty, Dictionary<int, AbilityTemplate>>> Faults = new()
    {
        ["id does not spell"] = (card, _) => card.rarity = Rarity.Epic,
        ["lacks {0}"] = (card, _) => card.abilityDes = ["Heals {0}.", ""],
        ["shows {1}"] = (card, _) => card.abilityDes = ["{0} {1}", "{0}"],
        ["as Int, but the row gives Float"] = (card, _) => card.cardEnhances = new([new Enhance("0.5", "0.0")]),
        ["AbilityTarget"] = (card, _) => card.unit!.attackTarget = AttackTarget.Ability,
        ["no cooldown"] = (card, _) => card.MCD = 1,
        ["no template"] = (_, templates) => templates.Clear(),
        ["not an ability for this card"] = (_, templates) => templates[Priest] = new(new UA_112002_Mage()),
        ["does not read spell value 0"] = (_, templates) => templates[Priest] = new(new ExtraDamageByChance()),
    };

    public static TheoryData<string> FaultNames => [.. Faults.Keys];

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void Each_fault_is_reported_with_its_card(string fault)
    {
        // Gold agrees with the id 112004; the first fault changes the rarity alone, and the id no
        // longer fits.
        CardProperty card = Scenario.Spawnable(Priest, rarity: Rarity.Gold);
        card.abilityDes = ["{0}", "{0}"];
        // 130 can be read as an Int, which the fault that puts 0.5 in its place cannot.
        card.cardEnhances = new([new Enhance("130", "1")]);
        Dictionary<int, AbilityTemplate> templates = new() { [Priest] = new(new UA_112004_Priest()) };
        Faults[fault](card, templates);

        BattleContent content = new(new CardTable([card]), new AbilityTemplates(templates), new(), new());
        // Single also vouches for the starting card, since a problem of its own would be reported
        // beside the planted one.
        string problem = Assert.Single(CardLint.Problems(content));
        Assert.StartsWith($"card {Priest}", problem);
        Assert.Contains(fault, problem);
    }
}
