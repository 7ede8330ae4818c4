/*
 * Checks how level, perks, evolution and match buffs become power, and what that power does to the
 * values of spells and units. Cards are built in code by Spell and Soldier, so the base numbers
 * are in view. Enhanced takes the route through CardTable.GetNewCardProperty, while other tests
 * call ApplyPowerEnhance on the card itself. Most expected numbers also rest on the defaults of
 * GameSetting.
 */
namespace Zelk.Model.Tests;

public sealed class PowerTests
{
    private static readonly GameSetting Setting = new();

    /// <summary>
    /// The form of the basic value decides the kind; the growth may have decimals in each of them.
    /// The bonus is growth times power, cut toward zero: -1.5 * 3 = -4.5 gives -4 and so 36, and
    /// 0.02 * 49 = 0.98 gives nothing, so no bonus is shown. For decimals the cut comes at the
    /// tenth, 0.65 to 0.6, and 0.15 is shown as a percentage.
    /// </summary>
    [Theory]
    [InlineData("40", "2", 15, SpellEnhanceType.Int, "70[E3C0FF](+30)[-]")]
    [InlineData("40", "-1.5", 3, SpellEnhanceType.Int, "36[E3C0FF](-4)[-]")]
    [InlineData("-5", "0.02", 49, SpellEnhanceType.Int, "-5")]
    [InlineData("20-30", "1.5", 0, SpellEnhanceType.TwoInt, "20-30")]
    [InlineData("20-30", "1.5", 11, SpellEnhanceType.TwoInt, "36-46[E3C0FF](+16)[-]")]
    [InlineData("0.15", "0.005", 12, SpellEnhanceType.Float, "21%[E3C0FF](+6%)[-]")]
    [InlineData("3.5", "0.05", 13, SpellEnhanceType.Float, "4.1[E3C0FF](+0.6)[-]")]
    public void A_spell_value_grows_by_its_kind(string basis, string growth, int power, SpellEnhanceType kind, string text)
    {
        CardProperty spell = Spell();
        spell.cardEnhances = new([new Enhance(basis, growth)]);
        spell.total_power = power;

        Assert.Equal(kind, spell.cardEnhances.enhances[0].spellEnhanceType);
        Assert.Equal([$"[11EEEE]{text}[-]"], spell.GetSpellDesValue(Language.English));
        Assert.Equal(spell.GetSpellDesValue(Language.English), spell.GetSpellDesValue(Language.Japanese));
    }

    /// <summary>
    /// Only full tens of power cut the cooldown: 9 cuts nothing, and 35 counts as 30, so a rate of
    /// 0.05 takes off 1.5. Life has no such steps and gains 4 for each point.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.05f, 0, 0f)]
    [InlineData(2, 0, 0.05f, 2, 0f)]
    [InlineData(9, 0, 0.05f, 9, 0f)]
    [InlineData(10, 8, 0.05f, 35, 1.5f)]
    // In single precision these two products fall just short of 0.6 and 0.1.
    [InlineData(10, 8, 0.02f, 35, 0.5f)]
    [InlineData(10, 0, 0.01f, 10, 0f)]
    public void Power_gives_a_spell_life_and_cuts_its_cooldown(int level, int perk, float rate, int power, float cut)
    {
        CardProperty spell = Spell();
        spell.MCD = rate;
        spell.ApplyPowerEnhance(new EnhancePackage(level, perk), Setting);

        Assert.Equal((power, 1000 + 4 * power, 10 - cut), (spell.total_power, spell.energy, spell.cooldown));
    }

    [Fact]
    public void Match_buffs_add_to_a_spells_power()
    {
        int[] twoSpells = [0, 0, 0, 0, 0, 0, 0, 0, 2, 0];
        Assert.Equal(64, Enhanced(Spell(), new(20, buff_pro: twoSpells)).total_power);
        Assert.Equal(51, Enhanced(Spell(), new(tier: 1, buff_faction: [5, 0, 0, 0, 0, 0])).total_power);
        Assert.Equal(35, Enhanced(Spell(213002), new(buff_faction: [5, 0, 3, 0, 0, 0])).total_power);
    }

    [Theory]
    [InlineData(111001, 275, "11-21")]
    [InlineData(141001, 300, "13-23")]
    public void A_unit_grows_from_its_base_values_and_leaves_its_definition_alone(int id, int hp, string damage)
    {
        CardProperty definition = Soldier(Profession.Tank, id);
        CardProperty card = Enhanced(definition, new(50));
        // The card already stands at level 50. Were growth added to the current values instead of
        // the base ones, this second call would not bring it to the numbers of level 20.
        card.ApplyPowerEnhance(new EnhancePackage(20), Setting);

        Assert.Equal((hp, damage), (card.unit!.hp, card.unit.GetDisplayDamage()));
        Assert.Equal((250, "10-20"), (definition.unit!.hp, definition.unit.GetDisplayDamage()));
    }

    [Fact]
    public void An_evolved_unit_has_its_stages_power_over_its_level_and_keeps_its_armour()
    {
        GameSetting setting = new() { cardEvolvePowerAdd = [0, 10] };
        CardProperty plain = Soldier(Profession.Tank), evolved = Soldier(Profession.Tank);
        plain.ApplyPowerEnhance(new EnhancePackage(20), setting);
        evolved.ApplyPowerEnhance(new EnhancePackage(45, evo: 1), setting);
        // Stage 1 adds 10 to the 20 of the level. The earlier call with level 45 must leave no
        // trace.
        evolved.ApplyPowerEnhance(new EnhancePackage(20, evo: 1), setting);

        Assert.Equal((20, 30, 1), (plain.total_power, evolved.total_power, evolved.evo));
        Assert.Equal(("275 11-21", "287 12-22 5"), ($"{plain.unit!.hp} {plain.unit.GetDisplayDamage()}",
            $"{evolved.unit!.hp} {evolved.unit.GetDisplayDamage()} {evolved.unit.armorLevel}"));
        // A stage past the end of the array gets the last entry.
        Assert.Equal(10, setting.EvolvePower(7));
    }

    /// <summary>
    /// Without a buff the text would be 250 5 10-20 9 0,0,0,0, so each row differs from that in one
    /// place. The Tank gains a fifth of its life, 250 to 300, and the Berserker loses a fifth of
    /// its cooldown, 9 to 7.2.
    /// </summary>
    [Theory]
    [InlineData(Profession.Tank, "300 5 10-20 9 0,0,0,0")]
    [InlineData(Profession.Warrior, "250 65 10-20 9 0,0,0,0")]
    [InlineData(Profession.Berserker, "250 5 10-20 7.2 0,0,0,0")]
    [InlineData(Profession.Mage, "250 5 10-20 9 0,0,0,0.02")]
    [InlineData(Profession.Shooter, "250 5 12-24 9 0,0,0,0")]
    [InlineData(Profession.Assassin, "250 5 10-20 9 0.2,0,0,0")]
    [InlineData(Profession.Beast, "250 5 10-20 9 0,0,0.3,0")]
    [InlineData(Profession.Psychic, "250 5 10-20 9 0,0.2,0,0")]
    public void Each_profession_has_its_own_buff(Profession profession, string stats)
    {
        var counts = new int[10];
        counts[(int)profession] = 4;
        CardProperty card = Enhanced(Soldier(profession), new(buff_pro: counts));
        Unit unit = card.unit!;

        string passives = string.Join(',', unit.passiveAttributes);
        Assert.Equal(stats, $"{unit.hp} {unit.armorLevel} {unit.GetDisplayDamage()} {card.cooldown.ToText()} {passives}");
    }

    /// <summary>
    /// The table looks cards up by id text, so a table of this one card is enough to get an
    /// enhanced card and keep the definition apart.
    /// </summary>
    private static CardProperty Enhanced(CardProperty definition, EnhancePackage package) =>
        new CardTable([definition]).GetNewCardProperty(definition.IdText, package, Setting);

    private static CardProperty Spell(int id = 211001) => new(1, CardType.Spell, ["", ""], id, default, default, ["", ""], 10, 0);

    private static CardProperty Soldier(Profession profession, int id = 111001) =>
        new(1, CardType.Unit, ["", ""], id, default, default, ["", ""], 9, 0)
        {
            unit = new Unit(250, default, [10, 20], default, default, profession, 5, ["", ""]),
        };
}
