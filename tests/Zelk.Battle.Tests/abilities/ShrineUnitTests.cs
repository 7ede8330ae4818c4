namespace Zelk.Battle.Tests;

public sealed class ShrineUnitTests
{
    private readonly Scenario s = new();

    [Theory]
    [InlineData(Profession.Tank, 115)]
    [InlineData(Profession.Warrior, 125)]
    public void Swordsman_grows_from_his_next_attack_on(Profession facing, int damage)
    {
        CardControl swordsman = s.Own.Unit(new UA_111001_Swordsman());
        CardControl foe = s.Enemy.Unit(profession: facing);
        s.Act(swordsman);
        Assert.Equal([damage, damage], swordsman.Damage);
        Assert.Equal(100, foe.LostHP);
    }
}
