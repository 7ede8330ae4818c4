namespace Zelk.Model;

/// <summary>Currency carried over from an earlier account: in all, and still unclaimed.</summary>
public sealed class Inherit
{
    public int coin_total { get; set; }
    public int coin { get; set; }
    public int ruby_total { get; set; }
    public int ruby { get; set; }
    public int diamond_total { get; set; }
    public int diamond { get; set; }
    public DateTime claimDate { get; set; }

    public bool HasRewardsLeft() => coin > 0 || ruby > 0 || diamond > 0;

    public bool ClaimedToday(DateTime serverTime) => claimDate.Date == serverTime.Date;
}
