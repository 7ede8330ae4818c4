/*
 * Checks how a template's JSON becomes an Ability, which templates are refused, and which decks
 * have the partners their cards need. Parse serves where only the JSON matters, and Load where the
 * message must name the card, which it takes from the file name. A parsed ability is inspected
 * directly or, in the first test, played in a Scenario. The deck test takes its cards and
 * templates from RandomBattles.Content instead.
 */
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
        // Both cards get the same Ability object, so a count kept on that object would be shared
        // between them.
        CardControl[] units = [s.Own.Unit(ability), s.Own.Unit(ability)];
        CardControl foe = s.Enemy.Unit(target: AttackTarget.Area);
        // The second unit never acts, so its armour comes from the foe's area attacks. There are
        // two of these, but maxTimes is 1, so each card gains 7 and not 14. With a shared count
        // one card would use up the single time and the other would stay at 0.
        s.Act(units[0], foe, foe);
        Assert.Equal([7, 7], units.Select(unit => unit.ArmorLevel));
    }

    /// <summary>
    /// Each row pairs a template with a word that the message must contain: the unknown class, the
    /// field that is not accepted, or "list" where the outer JSON is an object instead of an array.
    /// </summary>
    [Theory]
    [InlineData("""[{ "class": "UA_Nobody" }]""", "UA_Nobody")]
    [InlineData("""[{ "class": "UA_132004_Gargoyle", "armourIncrease": 1 }]""", "armourIncrease")]
    [InlineData("""{ "class": "UA_132004_Gargoyle" }""", "list")]
    // A trap's template names its class and its particles; the rule's own numbers are not for it to tune.
    [InlineData("""[{ "class": "TA_314003_DivineShield", "defAdd": 180 }]""", "defAdd")]
    [InlineData("""[{ "class": "TA_324003_RoarofBeasts", "enemyDmgDecrease": 0.5 }]""", "enemyDmgDecrease")]
    [InlineData("""[{ "class": "TA_313002_FrostTrap", "targetCD": 20 }]""", "targetCD")]
    [InlineData("""[{ "class": "TA_314001_AngelaAmulet", "dmgEnergyConvert": 1 }]""", "dmgEnergyConvert")]
    [InlineData("""[{ "class": "TA_322002_FallTrap_Old", "targetArmor": 0 }]""", "targetArmor")]
    [InlineData("""[{ "class": "TA_313001_333001_Detection_Sabotage", "targetCardType": "Spell", "addRate": 2 }]""", "addRate")]
    [InlineData("""[{ "class": "TA_334001_Abyss_Old", "minNoAttack": 0 }]""", "minNoAttack")]
    [InlineData("""[{ "class": "TA_352001_EmptyFort", "baseChance": 1 }]""", "baseChance")]
    [InlineData("""[{ "class": "ProfessionSpecific", "defAdd": 100 }]""", "defAdd")]
    [InlineData("""[{ "class": "ProfessionSpecific", "profession": "Beast", "hpDrain": 1 }]""", "hpDrain")]
    [InlineData("""[{ "class": "TA_314003_DivineShield", "profession": "Mage" }]""", "profession")]
    [InlineData("""[{ "class": "TA_333002_ShadowShield", "triggerEventType": "AfterActivity" }]""", "triggerEventType")]
    public void A_broken_template_names_its_card_and_its_fault(string json, string fault)
    {
        DirectoryInfo folder = Directory.CreateTempSubdirectory();
        try
        {
            // The file is called 132004 in each row, even where the class is a trap's, so the
            // number in the message can only come from the file name.
            File.WriteAllText(Path.Combine(folder.FullName, "132004.json"), json);
            string message = Assert.Throws<ContentException>(() => AbilityTemplates.Load(folder.FullName)).Message;
            Assert.StartsWith("ability/132004", message);
            Assert.Contains(fault, message);
        }
        finally
        {
            // Runs after a failed assertion too, and has to be recursive because the folder holds
            // the template.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_trap_template_sets_its_particles_and_what_tells_apart_the_cards_that_share_its_class()
    {
        // Text in the JSON becomes the enum member of that name, so "Spell" is read as
        // CardType.Spell.
        var detection = (TA_313001_333001_Detection_Sabotage)AbilityTemplates.Parse("""
            [{ "class": "TA_313001_333001_Detection_Sabotage", "visualEffect": "eye", "targetCardType": "Spell" }]
            """).Ability!;
        Assert.Equal(("eye", CardType.Spell), (detection.visualEffect, detection.targetCardType));
        var rally = (ProfessionSpecific)AbilityTemplates.Parse("""
            [{ "class": "ProfessionSpecific", "profession": "Beast" }]
            """).Ability!;
        Assert.Equal(Profession.Beast, rally.profession);
        var restrict = (TA_Common_Restrict)AbilityTemplates.Parse("""
            [{ "class": "TA_Common_Restrict", "targetCD": 6, "targetArmor": 20, "attackType": "Pierce" }]
            """).Ability!;
        Assert.Equal((6, 20, AttackType.Pierce), (restrict.targetCD, restrict.targetArmor, restrict.attackType));
        // A unit's ability, unlike a trap's, may be moved to another step of the chain.
        Ability unit = AbilityTemplates.Parse("""
            [{ "class": "UA_132004_Gargoyle", "triggerEventType": "AfterActivity" }]
            """).Ability!;
        // The same key is refused for TA_333002_ShadowShield in the rows above.
        Assert.Equal(ActionEventType.AfterActivity, unit.triggerEventType);
    }

    /// <summary>
    /// What counts as a partner depends on the card: 121005 serves 324003 but not 314003. In
    /// "314003,324003,111005" the unit serves 314003, as the second row shows, but 324003 is left
    /// without one, and that fails the whole deck.
    /// </summary>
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
