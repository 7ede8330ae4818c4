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
}
