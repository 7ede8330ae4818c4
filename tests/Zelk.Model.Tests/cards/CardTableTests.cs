/*
 * Writes one unit, one spell and one trap as XML into a temporary folder, reads them with
 * XMLCardsParser.LoadAll, and checks the table, its error messages, its balancing and the deep
 * copy of a card. Load can swap one piece of the XML first, so a broken file is a sound one with a
 * single change. xUnit builds a new instance for each test case, so cases share no folder, and
 * Dispose removes it afterwards.
 */
namespace Zelk.Model.Tests;

public sealed class CardTableTests : IDisposable
{
    private const string Common = """
        <Name>A</Name><Name1>甲</Name1><Version>1.5</Version><Rarity>Gold</Rarity><Faction>2</Faction>
        <Description>d</Description><Description1>述</Description1><Cooldown>8</Cooldown><Special>0</Special>
        """;

    /// <summary>
    /// The broken-file cases replace exact pieces of these texts, such as &gt;Beast&lt;. If a piece
    /// no longer occurs, Replace changes nothing, the file loads, and the case fails for want of an
    /// exception.
    /// </summary>
    private const string Soldier = $"""
        <unit><Card_ID>132001</Card_ID>{Common}<HP>300</HP><Attack_Target>Weak</Attack_Target><Min_Dmg>10</Min_Dmg>
        <Max_Dmg>20</Max_Dmg><Attack_Type>Melee</Attack_Type><Armor_Type>Light</Armor_Type><Pro>Beast</Pro>
        <Armor_Level>3</Armor_Level><Ability>a</Ability><Ability1>技</Ability1></unit>
        """;

    private const string Spell = $"""
        <unit><Card_ID>232001</Card_ID>{Common}<A2>40</A2><C2>2</C2>
        <Effect_Type>Damage</Effect_Type><Effect_Specific>0</Effect_Specific></unit>
        """;

    private const string Trap = $"""
        <unit><Card_ID>332001</Card_ID>{Common}<MCD>0.05</MCD><Effect_Type>Healing</Effect_Type><Sequence>2</Sequence></unit>
        """;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory();

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void The_three_files_make_one_table_in_their_order()
    {
        CardTable table = Load();

        Assert.Equal([CardType.Unit, CardType.Spell, CardType.Trap], table.Select(card => card.type));
        Assert.True(table[132001] is { faction: Faction.HellLegion, version: 1.5f, unit.profession: Profession.Beast });
        Assert.Equal("甲", table[132001].GetLocalizedName(Language.Chinese));
        Assert.Equal((true, 40), (table[232001].effectHPDeduction, table[232001].GetSpellInt(0)));
        Assert.Equal((0.05f, 2), (table[332001].MCD, table[332001].sequence));
    }

    [Fact]
    public void A_card_is_found_by_its_id_however_the_id_is_written()
    {
        CardTable table = Load();

        // Ids are matched as numbers, so a zero, a plus sign or a space in front leads to the same
        // card object. 13200l ends in a letter and fails as a format, not as an unknown id.
        Assert.All(["132001", "0132001", "+132001", " 132001"], id => Assert.Same(table[132001], table[id]));
        Assert.Throws<KeyNotFoundException>(() => table["132002"]);
        Assert.Throws<FormatException>(() => table["13200l"]);
        Assert.Throws<FormatException>(() => table[null!]);
    }

    /// <summary>
    /// A profession must be its exact name: neither beast nor the number 8 will do. With the trap's
    /// id changed to 232001, the clash is blamed on the trap file, which comes after the spell
    /// file. Without the closing tag the XML cannot be parsed, so only the file is named.
    /// </summary>
    [Theory]
    [InlineData("<HP>300</HP>", "", "unitSample.xml, 132001, HP")]
    [InlineData(">Beast<", ">beast<", "unitSample.xml, 132001, Pro")]
    [InlineData(">Beast<", ">8<", "unitSample.xml, 132001, Pro")]
    [InlineData(">40<", ">0.4<", "spellSample.xml, 232001, A2")]
    [InlineData("<C2>2</C2>", "", "spellSample.xml, 232001, C2")]
    [InlineData("0.05", "0,05", "trapSample.xml, 332001, MCD")]
    [InlineData("332001", "232001", "trapSample.xml, 232001, Card_ID")]
    [InlineData("</Sequence>", "", "trapSample.xml: ")]
    public void A_broken_file_names_the_place(string sound, string broken, string place) =>
        Assert.StartsWith(place, Assert.Throws<ContentException>(() => Load(sound, broken)).Message);

    [Fact]
    public void Balancing_makes_a_new_table_in_which_zero_keeps_a_value()
    {
        CardTable table = Load();
        CardTable balanced = XMLCardsParser.BalanceCards(
            table, [new() { ID = 232001, CD = 5, ar_c1 = 1.5f }, new() { ID = 132001, ar_c1 = 7.9f, max_c2 = 25 }]);

        // The unit's record leaves CD at 0, so the cooldown stays 8, and max_c2 alone turns 10-20
        // into 10-25. What ar_c1 sets depends on the kind of card: the armour level of a unit,
        // with 7.9 cut to 7, but the enhanceValue of a spell.
        Assert.True(balanced[132001] is { cooldown: 8, unit: { hp: 300, damage: [10, 25] } });
        Assert.True(balanced[132001].unit is { armorLevel: 7, primitiveArmorLevel: 3 });
        Assert.True(balanced[232001] is { cooldown: 5, primitiveCooldown: 5 });
        Assert.True(balanced[232001].cardEnhances.enhances is [{ basicValue: "40", enhanceValue: "1.5" }]);
        Assert.Equal(table.Select(card => card.id), balanced.Select(card => card.id));
        Assert.Equal((20, "2"), (table[132001].unit!.damage[1], table[232001].cardEnhances.enhances[0].enhanceValue));
        // primitiveDamage follows the balancing, while primitiveArmorLevel above stays at 3.
        Assert.True((table[132001].unit, balanced[132001].unit) is ({ primitiveDamage: [10, 20] }, { primitiveDamage: [10, 25] }));
    }

    [Theory]
    [InlineData(999999)]
    [InlineData(232001)]
    public void Balancing_stops_at_a_record_that_does_not_fit(int id)
    {
        CardBalance[] records = [new() { ID = 132001, CD = 1 }, new() { ID = id, min_a2 = 1 }, new() { ID = 332001, CD = 1 }];
        var failure = Assert.Throws<CardBalanceException>(() => XMLCardsParser.BalanceCards(Load(), records));

        // The unit already has its new cooldown of 1 and the trap still has 8: records before the
        // failing one are applied, later ones are not.
        Assert.Equal([1f, 8f, 8f], failure.BalancedSoFar.Select(card => card.cooldown));
    }

    [Theory]
    [InlineData(132001)]
    [InlineData(232001)]
    public void A_copy_holds_every_value_of_the_card_and_arrays_of_its_own(int id)
    {
        CardProperty card = Load()[id].DeepCopy();
        card.ApplyPowerEnhance(new EnhancePackage(9, perk: 1, buff_faction: [1, 2, 3, 4, 5, 6, 7], evo: 1), new GameSetting());
        FillValues(card);
        if (card.unit is { } unit)
            FillValues(unit);

        CardProperty copy = card.DeepCopy();

        AssertCopied(card, copy);
        if (card.unit is not null)
            AssertCopied(card.unit, copy.unit!);
    }

    /// <summary>
    /// Non-public fields include those behind auto-properties, so a field added later is checked
    /// without a change here.
    /// </summary>
    private static IEnumerable<System.Reflection.FieldInfo> FieldsOf(Type type) => type.GetFields(
        System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
        | System.Reflection.BindingFlags.NonPublic);

    /// <summary>Gives every plain field a value of its own, so that one that a copy leaves out shows.</summary>
    private static void FillValues(object target)
    {
        int next = 100;
        foreach (var field in FieldsOf(target.GetType()))
        {
            Type type = field.FieldType;
            object? value = field.GetValue(target);
            // Counts on for skipped fields too, so no number repeats within an object. A bool
            // cannot carry a number and is flipped instead.
            next++;
            if (type == typeof(int))
                field.SetValue(target, next);
            else if (type == typeof(float))
                field.SetValue(target, next + 0.5f);
            else if (type == typeof(bool))
                field.SetValue(target, !(bool)value!);
            else if (type.IsEnum)
                field.SetValue(target, Enum.ToObject(type, next));
        }
    }

    /// <summary>Every field alike: the same values, and the same objects but for a unit and its numbers, of its own.</summary>
    private static void AssertCopied(object original, object copy)
    {
        foreach (var field in FieldsOf(original.GetType()))
        {
            object? theirs = field.GetValue(original), ours = field.GetValue(copy);
            if (field.FieldType.IsValueType)
            {
                Assert.True(Equals(theirs, ours), $"{field.Name}: {theirs} became {ours}");
            }
            else if (theirs is Unit or int[] or float[])
            {
                // A shared array would let a change to the copy reach the original. Only arrays
                // have their contents compared here; the fields of a unit get a call of their own.
                Assert.NotSame(theirs, ours);
                if (theirs is Array numbers)
                    Assert.Equal(numbers.Cast<object>(), ((Array)ours!).Cast<object>());
            }
            else
            {
                // A null also ends here, and the copy must then hold null too.
                Assert.Same(theirs, ours);
            }
        }
    }

    /// <summary>
    /// No card text contains a vertical bar, so the default replaces nothing. An empty string could
    /// not serve, because Replace throws on it.
    /// </summary>
    private CardTable Load(string replaced = "|", string by = "")
    {
        foreach (var (kind, card) in new[] { ("unit", Soldier), ("spell", Spell), ("trap", Trap) })
            File.WriteAllText(Path.Combine(_folder.FullName, $"{kind}Sample.xml"), $"<all>{card.Replace(replaced, by)}</all>");
        return XMLCardsParser.LoadAll(_folder.FullName);
    }
}
