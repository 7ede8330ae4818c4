/*
 * Checks the abilities of shrine units, each on an otherwise plain unit with 1000 hit points, 100
 * damage and a cooldown of 8. Some show in the unit's own attack, some when it is struck, and one
 * at the start of the battle. Where chance plays a part, the test feeds the dice a value and also
 * compares the record of draws, in which "v" stands for the fed value and "r" for the other draws.
 * That record fixes how many draws are made and in what order. Each case gets its own scenario,
 * since xUnit creates the class again.
 */
namespace Zelk.Battle.Tests;

public sealed class ShrineUnitTests
{
    private readonly Scenario _s = new();

    /// <summary>
    /// The foe loses only 100, so the gain of 15 or 25 is added after the blow. Both bounds of the
    /// damage rise together.
    /// </summary>
    [Theory]
    [InlineData(Profession.Tank, 115)]
    [InlineData(Profession.Warrior, 125)]
    public void Swordsman_grows_from_his_next_attack_on(Profession facing, int damage)
    {
        CardControl swordsman = _s.Own.Unit(new UA_111001_Swordsman());
        CardControl foe = _s.Enemy.Unit(profession: facing);
        _s.Act(swordsman);
        Assert.Equal([damage, damage], swordsman.Damage);
        Assert.Equal(100, foe.LostHP);
    }

    /// <summary>
    /// The target must have more than the archer's own 1000 hit points; an equal one is shot once.
    /// </summary>
    [Theory]
    [InlineData(1000, 100)]
    [InlineData(1001, 200)]
    public void SilentArcher_shoots_twice_at_a_bigger_target(int hp, int loss)
    {
        CardControl foe = _s.Enemy.Unit(hp: hp);
        _s.Act(_s.Own.Unit(new UA_111003_SilentArcher()));
        Assert.Equal(loss, foe.LostHP);
    }

    /// <summary>
    /// A draw below the chance is a dodge, and a draw equal to it is a hit: the chance is 0.25 in
    /// general and 0.5 against a Shooter. The value is drawn first, and the two ordinary draws
    /// follow even when the blow is dodged.
    /// </summary>
    [Theory]
    [InlineData(Profession.Tank, 0.24f, 0)]
    [InlineData(Profession.Tank, 0.25f, 100)]
    [InlineData(Profession.Shooter, 0.49f, 0)]
    [InlineData(Profession.Shooter, 0.5f, 100)]
    public void Rogue_dodges_by_chance(Profession attacker, float draw, int loss)
    {
        CardControl rogue = _s.Own.Unit(new UA_111004_Rogue());
        _s.Dice.Values(draw);
        _s.Act(_s.Enemy.Unit(profession: attacker));
        Assert.Equal((loss, "vrr"), (rogue.LostHP, _s.Dice.Draws));
    }

    /// <summary>
    /// A plain unit is slowed by 1 and a Berserker by 3. The spell hits as well but keeps its 8,
    /// because only units are slowed.
    /// </summary>
    [Fact]
    public void IceElemental_slows_the_units_that_hit_it()
    {
        CardControl elemental = _s.Own.Unit(new UA_111005_IceElemental());
        CardControl[] foes = [_s.Enemy.Unit(), _s.Enemy.Unit(profession: Profession.Berserker), _s.Enemy.Spell()];
        Array.ForEach(foes, foe => _s.Hit(foe, elemental));
        Assert.Equal([9, 11, 8], foes.Select(foe => foe.MaxCD));
    }

    /// <summary>
    /// Three of the four enemies count, the two plain ones with Heavy armour and the Enchanting
    /// one, so 8 - 3 = 5. The change is made at the start, before anyone attacks, and covers the
    /// remaining cooldown too.
    /// </summary>
    [Fact]
    public void SilverKnight_quickens_for_heavy_and_enchanting_enemies()
    {
        CardControl knight = _s.Own.Unit(new UA_112001_SilverKnight());
        _s.Enemy.Units(2);
        _s.Enemy.Unit(armorType: ArmorType.Enchanting);
        _s.Enemy.Unit(armorType: ArmorType.Light);
        _s.Start();
        Assert.Equal((5, 5), (knight.MaxCD, knight.CurCD));
    }

    /// <summary>
    /// The loss is taken after the blow. An unhurt foe has lost 100 and its maximum drops to 900;
    /// one at 600 has then lost 500, which the limit cuts to 200.
    /// </summary>
    [Theory]
    [InlineData(1000, 900)]
    [InlineData(600, 800)]
    public void Mage_withers_lost_hit_points_up_to_its_limit(int curHP, int maxHP)
    {
        CardControl foe = _s.Enemy.Unit(curHP: curHP);
        _s.Act(_s.Own.Unit(new UA_112002_Mage(), "200"));
        Assert.Equal(maxHP, foe.MaxHP);
    }

    /// <summary>
    /// Three cards with id 7 are all struck. With only two of them the attack stays on the first
    /// foe.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 100, 0, 100, 100 })]
    [InlineData(8, new[] { 100, 0, 0, 0 })]
    public void Mage_Old_attacks_three_copies_at_once(int lastId, int[] losses)
    {
        CardControl[] foes = [_s.Enemy.Unit(id: 7), _s.Enemy.Unit(), _s.Enemy.Unit(id: 7), _s.Enemy.Unit(id: lastId)];
        _s.Act(_s.Own.Unit(new UA_112002_Mage_Old()));
        Assert.Equal(losses, foes.Select(foe => foe.LostHP));
    }

    // Armour 50 lets 1 / 1.3 of a hit through, armour 100 lets 1 / 1.6.
    [Theory]
    [InlineData(1, 50, 0.79f, 62, "vrr")]
    [InlineData(1, 50, 0.8f, 76, "vrr")]
    [InlineData(2, 50, 0.99f, 62, "vrr")]
    [InlineData(1, 0, 0, 100, "rr")]
    public void Crusader_may_double_its_armour(int copies, int armor, float draw, int loss, string draws)
    {
        // The spread creates the units at once, so all copies are in play before the enemy
        // attacks. One copy doubles its armour on draws below 0.8; with two even 0.99 succeeds.
        CardControl[] crusaders =
            [.. Enumerable.Range(0, copies).Select(_ => _s.Own.Unit(new UA_112003_TheCrusader(), armor: armor))];
        _s.Dice.Values(draw);
        _s.Act(_s.Enemy.Unit());
        // The armour level is unchanged afterwards, so the doubling holds for that one hit only. A
        // unit without armour skips the draw, and the fed value is left unused.
        Assert.Equal((loss, armor, draws), (crusaders[0].LostHP, crusaders[0].ArmorLevel, _s.Dice.Draws));
    }

    /// <summary>
    /// The Priest at 500 does not heal itself. The neighbour at 900 stops at its maximum of 1000,
    /// and the unit two places away gets nothing.
    /// </summary>
    [Fact]
    public void Priest_heals_only_its_neighbours()
    {
        CardControl[] row =
        [
            _s.Own.Unit(curHP: 500),
            _s.Own.Unit(new UA_112004_Priest(), "130", curHP: 500),
            _s.Own.Unit(curHP: 900),
            _s.Own.Unit(curHP: 500),
        ];
        _s.Enemy.Unit();
        _s.Act(row[1]);
        Assert.Equal([630, 500, 1000, 500], row.Select(unit => unit.CurHP));
    }

    /// <summary>
    /// Against Legend and Epic attackers a draw below 0.75 dodges. A Diamond attacker causes no
    /// draw at all, so even a fed value of 0 can't save her.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Legend, 0.74f, 0, "vrr")]
    [InlineData(Rarity.Epic, 0.75f, 100, "vrr")]
    [InlineData(Rarity.Diamond, 0, 100, "rr")]
    public void TombRaidGirl_dodges_the_rarest_units(Rarity attacker, float draw, int loss, string draws)
    {
        CardControl girl = _s.Own.Unit(new UA_112005_TombRaidGirl(), rarity: Rarity.Epic);
        _s.Dice.Values(draw);
        _s.Act(_s.Enemy.Unit(rarity: attacker));
        Assert.Equal((loss, draws), (girl.LostHP, _s.Dice.Draws));
    }

    /// <summary>
    /// A healing effect adds no armour, so the first 20 comes from the loss alone. Eleven more hits
    /// make twelve in all, but 10 x 20 = 200 is the ceiling.
    /// </summary>
    [Fact]
    public void Claymore_hardens_when_hurt_ten_times_at_most()
    {
        CardControl claymore = _s.Own.Unit(new UA_112006_Claymore());
        CardControl foe = _s.Enemy.Unit();
        _s.Apply(foe, claymore, new Effect(EffectType.CurHP, 10));
        _s.Apply(foe, claymore, new Effect(EffectType.CurHP, -10));
        Assert.Equal(20, claymore.ArmorLevel);
        _s.Act([.. Enumerable.Repeat(foe, 11)]);
        Assert.Equal(200, claymore.ArmorLevel);
    }

    /// <summary>
    /// The poison is 90, or three times that if the first defender is a Mage: 100 + 90 = 190 and
    /// 100 + 270 = 370. The second defender is no Mage but suffers the same.
    /// </summary>
    [Theory]
    [InlineData(Profession.Tank, 190)]
    [InlineData(Profession.Mage, 370)]
    public void Assassin_poisons_all_defenders_by_the_first(Profession first, int loss)
    {
        CardControl[] foes = [_s.Enemy.Unit(profession: first), _s.Enemy.Unit()];
        _s.Act(_s.Own.Unit(new UA_113001_Assassin(), "90", target: AttackTarget.Area));
        Assert.Equal([loss, loss], foes.Select(foe => foe.LostHP));
    }

    /// <summary>
    /// Enchanting armour cuts the second defender's blow to 75, while the first, whose armour type
    /// is ignored, takes 150.
    /// </summary>
    [Fact]
    public void PrincessMia_ignores_the_first_defenders_armour_type()
    {
        CardControl[] foes = [_s.Enemy.Unit(armorType: ArmorType.Enchanting), _s.Enemy.Unit(armorType: ArmorType.Enchanting)];
        _s.Act(_s.Own.Unit(new UA_113003_PrincessMia(), target: AttackTarget.Area));
        Assert.Equal([150, 75], foes.Select(foe => foe.LostHP));
    }

    /// <summary>
    /// Armour 50 is added to the blow before the same armour weakens it: (100 + 50) / 1.3 = 115.
    /// Armour below zero also ends in more than the plain 100.
    /// </summary>
    [Theory]
    [InlineData(50, 115)]
    [InlineData(-50, 123)]
    public void BladeMaster_turns_armour_into_damage(int armor, int loss)
    {
        CardControl foe = _s.Enemy.Unit(armor: armor);
        _s.Act(_s.Own.Unit(new UA_114001_BladeMaster()));
        Assert.Equal(loss, foe.LostHP);
    }

    /// <summary>
    /// Three, five and seven enemies double the blow, one and four do not, so an odd count alone is
    /// not enough.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 200)]
    [InlineData(4, 100)]
    [InlineData(5, 200)]
    [InlineData(7, 200)]
    public void HighMagister_counts_the_enemy(int count, int loss)
    {
        CardControl[] foes = _s.Enemy.Units(count);
        _s.Act(_s.Own.Unit(new UA_114002_HighMagister(), target: AttackTarget.Area));
        Assert.All(foes, foe => Assert.Equal(loss, foe.LostHP));
    }

    /// <summary>
    /// What the target's upper damage has beyond 400 is added to the blow, up to 300: 450 adds 50,
    /// and 900 would add 500 but is held to 300.
    /// </summary>
    [Theory]
    [InlineData(400, 100)]
    [InlineData(450, 150)]
    [InlineData(900, 400)]
    public void KingArthur_answers_a_strong_target(int maxDamage, int loss)
    {
        CardControl foe = _s.Enemy.Unit(maxDamage: maxDamage);
        _s.Act(_s.Own.Unit(new UA_114003_KingArthur(), "300"));
        Assert.Equal(loss, foe.LostHP);
    }

    /// <summary>
    /// The limit applies to each loss by itself. The hit of 100 and the poison of 90 are cut to 50
    /// each, making 100, and the later effect of -300 adds another 50.
    /// </summary>
    [Fact]
    public void TheCreator_loses_at_most_fifty_to_a_hit_its_side_effect_or_an_effect()
    {
        CardControl creator = _s.Own.Unit(new UA_115001_TheCreator());
        CardControl assassin = _s.Enemy.Unit(new UA_113001_Assassin(), "90");
        _s.Act(assassin);
        Assert.Equal(100, creator.LostHP);
        _s.Apply(assassin, creator, new Effect(EffectType.CurHP, -300));
        Assert.Equal(150, creator.LostHP);
    }

    /// <summary>
    /// 1400 is a multiple of 7. 1270 is not, as it leaves 3, but it has a 7 among its digits. 1000
    /// is neither, so it takes the plain blow and keeps its chance to revive.
    /// </summary>
    [Theory]
    [InlineData(1400, 300, true)]
    [InlineData(1270, 300, true)]
    [InlineData(1000, 100, false)]
    public void Archangel_judges_by_sevens(int hp, int loss, bool noRevive)
    {
        CardControl foe = _s.Enemy.Unit(hp: hp);
        _s.Act(_s.Own.Unit(new UA_115002_Archangel()));
        Assert.Equal((loss, noRevive), (foe.LostHP, foe.card.noReviveFlag));
    }

    /// <summary>
    /// The amounts are powers of two, so the sum names the sources that got through. Missing are 1
    /// and 2, the enemy spell and trap of the HellLegion; its unit, a spell of another faction and
    /// a HellLegion spell from the lord's own side all do harm.
    /// </summary>
    [Fact]
    public void LordOfTemplars_smites_hell_and_shrugs_off_its_magic()
    {
        CardControl lord = _s.Own.Unit(new UA_115003_LordOfTemplars());
        CardControl demon = _s.Enemy.Unit(faction: Faction.HellLegion);
        _s.Act(lord);
        _s.Hit(_s.Enemy.Spell(faction: Faction.HellLegion), lord, 1);
        _s.Apply(_s.Enemy.Trap(faction: Faction.HellLegion), lord, new Effect(EffectType.CurHP, -2));
        _s.Hit(demon, lord, 4);
        _s.Hit(_s.Enemy.Spell(), lord, 8);
        _s.Hit(_s.Own.Spell(faction: Faction.HellLegion), lord, 16);
        Assert.Equal((250, 4 + 8 + 16), (demon.LostHP, lord.LostHP));
    }
}
