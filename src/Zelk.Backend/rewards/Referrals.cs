using System.Globalization;

namespace Zelk.Backend;

/// <summary>Invitations. The code is the referrer's account id in hexadecimal, and each device may use one once.</summary>
internal static class Referrals
{
    /// <summary>Records that the call's new player was invited, and puts the rewards into both inboxes.</summary>
    public static void Accept(Call call, string code, string deviceID)
    {
        if (!int.TryParse(code.Trim(), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int referrerID))
            throw new Refusal(PlayerCreationCode.MalformedReferralCode);
        if (referrerID == call.AccountID || call.Players.FindNamed(referrerID) is null)
            throw new Refusal(PlayerCreationCode.UnknownReferralCode);

        Call referrer = call.For(referrerID);
        bool referrerIsPaid = Count(referrer).All < call.Setting.referLimit;
        int added = call.Db.Execute(
            "INSERT INTO referral VALUES (@AccountID, @referrerID, @device) ON CONFLICT DO NOTHING",
            new { call.AccountID, referrerID, device = Secrets.Hash(deviceID) });
        if (added == 0)
            throw new Refusal(PlayerCreationCode.DeviceUsedCode);

        int diamonds = call.Setting.referralRewards;
        call.Inbox.Add(new Reward { type = RewardType.Referral, diamonds = diamonds, fromPlayer = referrerID });
        if (referrerIsPaid)
            referrer.Inbox.Add(new Reward { type = RewardType.Referee, diamonds = diamonds, fromPlayer = call.AccountID });
    }

    /// <summary>
    /// How many players the call's account has invited, and how many of them have reached the level that counts.
    /// </summary>
    public static (int All, int Grown) Count(Call call) => call.Db.QuerySingle<(int, int)>(
        """
        SELECT count(*), min(@referLimit, count(*) FILTER (WHERE level >= @referOkLevel))
        FROM referral JOIN player USING (accountID) WHERE referrerID = @AccountID
        """,
        new { call.AccountID, call.Setting.referOkLevel, call.Setting.referLimit });
}
