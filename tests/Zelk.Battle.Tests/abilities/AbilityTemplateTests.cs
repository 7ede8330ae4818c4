namespace Zelk.Battle.Tests;

public sealed class AbilityTemplateTests
{
    [Fact]
    public void Only_the_last_ability_acts_and_each_card_has_its_own_state()
    {
        Ability? ability = AbilityTemplates.Parse("""
            [{ "class": "UA_132004_Gargoyle" }, { "class": "UA_112006_Claymore", "maxTimes": 1, "defIncrease": 7 }]
            """).Ability;
        Scenario s = new();
        CardControl[] units = [s.Own.Unit(ability), s.Own.Unit(ability)];
        CardControl foe = s.Enemy.Unit(target: AttackTarget.Area);
        s.Act(units[0], foe, foe);
        Assert.Equal([7, 7], units.Select(unit => unit.ArmorLevel));
    }

    [Theory]
    [InlineData("""[{ "class": "UA_Nobody" }]""", "UA_Nobody")]
    [InlineData("""[{ "class": "UA_132004_Gargoyle", "armourIncrease": 1 }]""", "armourIncrease")]
    [InlineData("""{ "class": "UA_132004_Gargoyle" }""", "list")]
    // A trap's template names its class and its particles; the rule's own numbers are not for it to tune.
    [InlineData("""[{ "class": "TA_314003_DivineShield", "defAdd": 180 }]""", "defAdd")]
    [InlineData("""[{ "class": "TA_324003_RoarofBeasts", "enemyDmgDecrease": 0.5 }]""", "enemyDmgDecrease")]
    public void A_broken_template_names_its_card_and_its_fault(string json, string fault)
    {
        DirectoryInfo folder = Directory.CreateTempSubdirectory();
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "132004.json"), json);
            string message = Assert.Throws<ContentException>(() => AbilityTemplates.Load(folder.FullName)).Message;
            Assert.StartsWith("ability/132004", message);
            Assert.Contains(fault, message);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("111001,211001", true)]
    [InlineData("314003,111005", true)]
    [InlineData("314003,121005", false)]
    [InlineData("324003,121005", true)]
    [InlineData("364001,121005", false)]
    [InlineData("364001,112002", true)]
    [InlineData("333003,131002", true)]
    // Only a unit is a partner: neither the card itself nor a spell or trap of its faction is.
    [InlineData("333003,331001,121005", false)]
    // Each card needs its own partner; one unit may serve two.
    [InlineData("314003,324003,111005", false)]
    [InlineData("314003,324003,363001,131002,132002", true)]
    public void A_deck_has_partners_when_each_card_that_needs_allies_of_a_kind_has_one(string ids, bool expected)
    {
        BattleContent content = RandomBattles.Content;
        CardProperty[] deck = [.. ids.Split(',').Select(id => content.Cards[int.Parse(id)])];
        Assert.Equal(expected, content.Templates.HasPartners(deck));
    }
}
