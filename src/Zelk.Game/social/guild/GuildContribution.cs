namespace Zelk.Game;

/// <summary>What the game books on its own guild at once, before the next synchronisation brings the backend's guild.</summary>
public static class GuildContribution
{
    extension(Guild guild)
    {
        /// <summary>
        /// A battle's honours on the player's own member, as the backend has booked them on his season's contribution; his
        /// total waits for the synchronisation. The guild board is asked for anew, since the guild's points have moved.
        /// </summary>
        public void AddLocalContribution(int honours)
        {
            if (GuildDisplayControl.MemberOf(guild, GlobalData.player.accountID) is not { } member)
                return;
            member.curCon = GuildRules.SeasonContribution(member.curCon, honours);
            if (member.con < 0)
                member.con = 0;
            Leaderboard.Instance?.ResetGuildsLeaderboard();
        }
    }
}
