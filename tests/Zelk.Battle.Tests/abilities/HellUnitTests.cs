/*
 * Checks Hell unit abilities: striking back, reviving, growing, draining and extra damage. Act
 * lets a card attack with its own targeting, Hit sends one blow from a chosen source, Apply
 * delivers bare effects, and Start runs what happens when the battle begins. Expected values come
 * from default units with 1000 hit points, 100 damage and a cooldown of 8, unless a test sets
 * others. Time-dependent abilities need Wait calls in the right places around placing the card.
 * Each test case has its own scenario.
 */
namespace Zelk.Battle.Tests;

public sealed class HellUnitTests
{
    private readonly Scenario _s = new();

    [Fact]
    public void Succubus_hurts_the_units_that_hit_it()
    {
        CardControl succubus = _s.Own.Unit(new UA_131001_Succubus(), "5");
        CardControl[] foes = [_s.Enemy.Unit(), _s.Enemy.Unit(profession: Profession.Psychic), _s.Enemy.Spell()];
        Array.ForEach(foes, foe => _s.Hit(foe, succubus));
        Assert.Equal([5, 8, 0], foes.Select(foe => foe.LostHP));
    }

    /// <summary>
    /// The limit lies between 400 and 410 of 1000 hit points; below it the attack brings 250 back.
    /// </summary>
    [Theory]
    [InlineData(400, 650)]
    [InlineData(410, 410)]
    public void Slaughter_heals_when_badly_wounded(int before, int after)
    {
        CardControl butcher = _s.Own.Unit(new UA_131002_Slaughter(), curHP: before);
        _s.Enemy.Unit();
        _s.Act(butcher);
        Assert.Equal(after, butcher.CurHP);
    }

    [Theory]
    [InlineData(10, 1, 1000)]
    [InlineData(10.1f, 1, 0)]
    [InlineData(0, 2, 0)]
    public void SkeletonArcher_rises_once_within_ten_seconds_of_entering(float age, int deaths, int hp)
    {
        CardControl foe = _s.Enemy.Unit(damage: 1000);
        // Lets the battle run before the archer enters, so that the ten seconds can only be
        // counted from its own arrival.
        _s.Wait(20);
        CardControl archer = _s.Own.Unit(new UA_131003_SkeletonArcher());
        _s.Wait(age);
        // The foe is repeated once for each death, and one hit of 1000 is enough to kill. The
        // second row of attacks shows that the revival is used up.
        _s.Act([.. Enumerable.Repeat(foe, deaths)]);
        Assert.Equal(hp, archer.CurHP);
    }

    /// <summary>
    /// A unit cursed through MaxHP records two deaths before it stays destroyed, one cursed with
    /// NoRevive only one.
    /// </summary>
    [Theory]
    [InlineData(typeof(UA_131003_SkeletonArcher), EffectType.MaxHP, 2)]
    [InlineData(typeof(UA_132001_BlackWidow), EffectType.MaxHP, 2)]
    [InlineData(typeof(UA_131003_SkeletonArcher), EffectType.NoRevive, 1)]
    [InlineData(typeof(UA_132001_BlackWidow), EffectType.NoRevive, 1)]
    [InlineData(typeof(UA_133002_SkeletonKing), EffectType.NoRevive, 1)]
    [InlineData(typeof(UA_125001_Phoenix), EffectType.NoRevive, 1)]
    public void Revivers_stay_dead_without_maximum_hit_points_or_when_forbidden(Type ability, EffectType curse, int deaths)
    {
        CardControl unit = _s.Own.Unit((Ability?)Activator.CreateInstance(ability));
        CardControl foe = _s.Enemy.Unit();
        _s.Apply(foe, unit, new Effect(curse, -5000));
        // Magic is needed for the Skeleton King, who does not try to rise from a Melee hit;
        // otherwise his row would prove nothing.
        _s.Hit(foe, unit, 1000, AttackType.Magic);
        Assert.Equal((true, deaths), (unit.IsDestroyed, _s.Seen.Deaths.Count));
    }

    /// <summary>
    /// Each fire already on the foe adds 40 to the next attack. The second Cyclops profits from the
    /// first one's fire, so the count belongs to the target, not to the attacker.
    /// </summary>
    [Fact]
    public void Cyclopes_share_the_fires_on_a_target()
    {
        CardControl foe = _s.Enemy.Unit();
        CardControl first = _s.Own.Unit(new UA_131004_Cyclops());
        _s.Act(first, _s.Own.Unit(new UA_131004_Cyclops()), first);
        Assert.Equal((100 + 140 + 180, 3), (foe.LostHP, foe.Fire?.fireCount));
    }

    /// <summary>
    /// A third of the damage suffered is passed on, 21 / 3 = 7, and nothing when the blow kills. Of
    /// two equally rare Legend cards the earlier is fed.
    /// </summary>
    [Theory]
    [InlineData(21, 1007)]
    [InlineData(1000, 1000)]
    public void Acolyte_that_survives_feeds_the_rarest_other_card(int damage, int hp)
    {
        CardControl acolyte = _s.Own.Unit(new UA_131005_Acolyte());
        _s.Own.Unit(new UA_131005_Acolyte(), rarity: Rarity.Epic);
        CardControl[] allies =
            [_s.Own.Unit(rarity: Rarity.Gold), _s.Own.Unit(rarity: Rarity.Legend), _s.Own.Unit(rarity: Rarity.Legend)];
        _s.Hit(_s.Enemy.Unit(), acolyte, damage);
        Assert.Equal([1000, hp, 1000], allies.Select(ally => ally.CurHP));
    }

    /// <summary>
    /// Another living legion unit keeps the widow dead with her ability unspent. Without one she
    /// returns at full health and loses the ability, so it cannot work again.
    /// </summary>
    [Theory]
    [InlineData(Faction.Empire, 1000, false)]
    [InlineData(Faction.HellLegion, 0, true)]
    public void BlackWidow_rises_as_the_last_of_the_legion_and_is_spent(Faction ally, int hp, bool keepsAbility)
    {
        CardControl widow = _s.Own.Unit(new UA_132001_BlackWidow(), faction: Faction.HellLegion);
        _s.Own.Unit(faction: ally);
        _s.Hit(_s.Enemy.Unit(), widow, 1000);
        Assert.Equal((hp, keepsAbility), (widow.CurHP, widow.HasAbility));
    }

    /// <summary>
    /// Slot 2 shares the first victim's faction and takes the extra bite; slot 3 does too, but only
    /// one more is bitten. Fellow legion units get no extra bite.
    /// </summary>
    [Theory]
    [InlineData(Faction.NatureForce, new[] { 100, 0, 100, 0 })]
    [InlineData(Faction.HellLegion, new[] { 100, 0, 0, 0 })]
    public void Hellhounds_bite_one_more_of_the_same_faction(Faction faction, int[] losses)
    {
        CardControl[] foes =
            [_s.Enemy.Unit(faction: faction), _s.Enemy.Unit(), _s.Enemy.Unit(faction: faction), _s.Enemy.Unit(faction: faction)];
        _s.Act(_s.Own.Unit(new UA_132002_Hellhounds()));
        Assert.Equal(losses, foes.Select(foe => foe.LostHP));
    }

    [Theory]
    [InlineData(Faction.Empire, 160)]
    [InlineData(Faction.HellLegion, 100)]
    public void QueenOfSpiders_spares_the_legion(Faction faction, int loss)
    {
        CardControl foe = _s.Enemy.Unit(faction: faction);
        _s.Act(_s.Own.Unit(new UA_132003_QueenOfSpiders()));
        Assert.Equal(loss, foe.LostHP);
    }

    [Fact]
    public void Gargoyle_hardens_with_every_attack()
    {
        CardControl gargoyle = _s.Own.Unit(new UA_132004_Gargoyle());
        _s.Enemy.Unit();
        _s.Act(gargoyle, gargoyle);
        Assert.Equal(60, gargoyle.ArmorLevel);
    }

    /// <summary>
    /// Each enemy short of three adds 150: two left give 250 and one gives 400.
    /// </summary>
    [Theory]
    [InlineData(3, 100)]
    [InlineData(2, 250)]
    [InlineData(1, 400)]
    public void DireWolf_savages_the_last_enemies(int count, int loss)
    {
        CardControl[] foes = _s.Enemy.Units(count);
        _s.Act(_s.Own.Unit(new UA_132006_DireWolf()));
        Assert.Equal(loss, foes[0].LostHP);
    }

    /// <summary>
    /// From 25 damage a tenth goes to the maximum, 2.5 cut to 2, and a fifth to current hit points,
    /// 5. A Beast doubles both shares before the cut, giving 5 and 10.
    /// </summary>
    [Theory]
    [InlineData(Profession.Tank, 1002, 505)]
    [InlineData(Profession.Beast, 1005, 510)]
    public void DukeVamp_feeds_on_its_damage(Profession prey, int maxHP, int curHP)
    {
        CardControl duke = _s.Own.Unit(new UA_133001_DukeVamp(), damage: 25, curHP: 500);
        _s.Enemy.Unit(profession: prey);
        _s.Act(duke);
        Assert.Equal((maxHP, curHP), (duke.MaxHP, duke.CurHP));
    }

    /// <summary>
    /// A draw up to and including 0.75 revives with 300 hit points. The v follows the hit's two
    /// picks, and after a Melee death no roll is made at all.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Magic, 0.75f, 300, "rrv")]
    [InlineData(AttackType.Magic, 0.76f, 0, "rrv")]
    [InlineData(AttackType.Melee, 0, 0, "rr")]
    public void SkeletonKing_may_rise_from_magic(AttackType type, float draw, int hp, string draws)
    {
        CardControl king = _s.Own.Unit(new UA_133002_SkeletonKing());
        _s.Dice.Values(draw);
        _s.Hit(_s.Enemy.Unit(), king, 1000, type);
        Assert.Equal((hp, draws), (king.CurHP, _s.Dice.Draws));
    }

    /// <summary>
    /// A fifth of the total dealt, 3 x 100, is added to the lich's damage: 100 + 60.
    /// </summary>
    [Fact]
    public void EvilLich_absorbs_the_damage_to_all_its_targets()
    {
        CardControl lich = _s.Own.Unit(new UA_133003_EvilLich(), target: AttackTarget.Area);
        _s.Enemy.Units(3);
        _s.Act(lich);
        Assert.Equal(160, lich.AvgDamage);
    }

    [Fact]
    public void Siren_grows_on_enemy_spells_and_traps()
    {
        CardControl siren = _s.Own.Unit(new UA_133004_Siren(), "3");
        _s.Enemy.Spell();
        _s.Enemy.Spell();
        _s.Enemy.Trap();
        _s.Start();
        Assert.Equal((106, 1015), (siren.AvgDamage, siren.CurHP));
    }

    [Theory]
    [InlineData(AttackType.Special, 100)]
    [InlineData(AttackType.Melee, 150)]
    public void Spectre_caps_special_attacks(AttackType type, int loss)
    {
        CardControl spectre = _s.Own.Unit(new UA_134001_Spectre());
        _s.Hit(_s.Enemy.Unit(), spectre, 150, type);
        Assert.Equal(loss, spectre.LostHP);
    }

    /// <summary>
    /// The attack lands first and leaves the queen at 400, which is the level the attacker is drawn
    /// to, by at most 200. So 900 falls to 700, and 350 rises only to 400. Legion units and id
    /// 115001 are exempt.
    /// </summary>
    [Theory]
    [InlineData(900, Faction.Empire, 1, 700)]
    [InlineData(350, Faction.Empire, 1, 400)]
    [InlineData(900, Faction.HellLegion, 1, 900)]
    [InlineData(900, Faction.Empire, 115001, 900)]
    public void SuccubusQueen_draws_an_attackers_hit_points_toward_her_own(int before, Faction faction, int id, int after)
    {
        _s.Own.Unit(new UA_134002_SuccubusQueen(), "200", curHP: 500);
        CardControl foe = _s.Enemy.Unit(curHP: before, faction: faction, id: id);
        _s.Act(foe);
        Assert.Equal(after, foe.CurHP);
    }

    /// <summary>
    /// Both conditions must hold: the plain unit is not of the legion, and the legion's spell is
    /// not a unit.
    /// </summary>
    [Fact]
    public void DevilDaughter_returns_the_hits_of_legion_units()
    {
        CardControl daughter = _s.Own.Unit(new UA_134003_DevilDaughter());
        CardControl[] foes =
            [_s.Enemy.Unit(faction: Faction.HellLegion), _s.Enemy.Unit(), _s.Enemy.Spell(faction: Faction.HellLegion)];
        Array.ForEach(foes, foe => _s.Hit(foe, daughter, 18));
        Assert.Equal([18, 0, 0], foes.Select(foe => foe.LostHP));
    }

    /// <summary>
    /// The victim's cooldown is 5. Cards 0.8 away are destroyed and those exactly 1 away survive,
    /// so the bound is strict. With 101 hit points the victim lives and nobody else falls.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { false, true, true, false })]
    [InlineData(101, new[] { false, false, false, false })]
    public void Reaper_takes_all_with_its_victims_cooldown(int victimHP, bool[] destroyed)
    {
        _s.Enemy.Unit(curHP: victimHP, cooldown: 5);
        CardControl[] foes = _s.Enemy.Units(4);
        (foes[0].MaxCD, foes[1].MaxCD, foes[2].MaxCD, foes[3].MaxCD) = (4, 4.2f, 5.8f, 6);
        _s.Act(_s.Own.Unit(new UA_134004_Reaper()));
        Assert.Equal(destroyed, foes.Select(foe => foe.IsDestroyed));
    }

    /// <summary>
    /// The return blow fits 65 per cent of his 110 damage, 71.5 cut to 71.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Magic, 71)]
    [InlineData(AttackType.Special, 71)]
    [InlineData(AttackType.Pierce, 0)]
    public void GodfatherOfDemons_strikes_back_at_magic(AttackType type, int loss)
    {
        _s.Own.Unit(new UA_135001_GodfatherOfDemons(), damage: 110);
        CardControl foe = _s.Enemy.Unit(attackType: type);
        _s.Act(foe);
        Assert.Equal(loss, foe.LostHP);
    }

    [Fact]
    public void FrostWyrm_slows_every_enemy_unit()
    {
        CardControl[] cards = [_s.Enemy.Unit(), _s.Enemy.Spell(), _s.Enemy.Unit()];
        _s.Act(_s.Own.Unit(new UA_135002_FrostWyrm(), "0.5"));
        Assert.Equal([8.5f, 8, 8.5f], cards.Select(card => card.MaxCD));
    }

    /// <summary>
    /// The unit with 900 hit points is the weakest and becomes the target. Its neighbours on both
    /// sides take 90 per cent, 94.5 cut to 94, and slot 3 is too far away.
    /// </summary>
    [Fact]
    public void EvilAthena_splashes_the_targets_neighbours()
    {
        CardControl[] foes = [_s.Enemy.Unit(), _s.Enemy.Unit(hp: 900), _s.Enemy.Unit(), _s.Enemy.Unit()];
        _s.Act(_s.Own.Unit(new UA_135003_EvilAthena(), damage: 105));
        Assert.Equal([94, 105, 94, 0], foes.Select(foe => foe.LostHP));
    }

    // The first defender dies, and its place is taken at once: the splash then looks around slot -1.
    [Fact]
    public void EvilAthena_splashes_around_slot_minus_one_when_the_first_defenders_place_is_taken()
    {
        CardControl[] foes =
        [
            _s.Enemy.Unit(), _s.Enemy.Unit(), _s.Enemy.Unit(new SlotTaker(ActionEventType.DestroyCard, 2), curHP: 50), _s.Enemy.Unit(),
        ];
        _s.Act(_s.Own.Unit(new UA_135003_EvilAthena(), damage: 105));
        // Around slot -1 the only real neighbour is slot 0, which takes the 94. Slots 1 and 3,
        // beside the fallen defender, go unharmed.
        Assert.Equal([94, 0, 0], new[] { foes[0], foes[1], foes[3] }.Select(foe => foe.LostHP));
        // The newcomer in the dead unit's slot must not inherit any of the damage.
        Assert.Equal((0, 1000), (_s.Enemy[2]!.LostHP, _s.Enemy[2]!.CurHP));
    }

    /// <summary>
    /// The bonus is settled at the start of the battle. One against one is not outnumbered and
    /// keeps the plain 100.
    /// </summary>
    [Theory]
    [InlineData(3, 500)]
    [InlineData(1, 100)]
    public void EvilAthena1_grows_when_outnumbered(int enemies, float damage)
    {
        CardControl athena = _s.Own.Unit(new UA_135003_EvilAthena1());
        _s.Enemy.Units(enemies);
        _s.Start();
        Assert.Equal(damage, athena.AvgDamage);
    }
}
