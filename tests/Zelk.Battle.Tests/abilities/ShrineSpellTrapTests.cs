namespace Zelk.Battle.Tests;

public sealed class ShrineSpellTrapTests
{
    private readonly Scenario s = new();

    [Fact]
    public void Healing_goes_to_the_lowest_share_of_hit_points_that_can_be_healed()
    {
        CardControl[] units = [s.Own.Unit(id: 115001, curHP: 100), s.Own.Unit(curHP: 500), s.Own.Unit(hp: 2000, curHP: 800)];
        s.Act(s.Own.Spell(new MA_211001_Healing(), "300"));
        Assert.Equal([100, 500, 1100], units.Select(unit => unit.CurHP));
    }

    [Theory]
    [InlineData(8, 111002, 250, 0)]
    [InlineData(9, 111002, 0, 100)]
    [InlineData(8, 155002, 250, 100)]
    public void FrostTrap_strikes_and_cancels_a_quick_attacker(int cooldown, int attackerId, int attackerLoss, int defenderLoss)
    {
        CardControl defender = s.Own.Unit();
        s.Own.Trap(new TA_313002_FrostTrap(), "250");
        CardControl attacker = s.Enemy.Unit(cooldown: cooldown, id: attackerId);
        s.Act(attacker);
        Assert.Equal((attackerLoss, defenderLoss), (attacker.LostHP, defender.LostHP));
    }
}
