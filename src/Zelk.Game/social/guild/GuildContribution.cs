namespace Zelk.Game;

/// <summary>What the game books on its own guild at once, before the next synchronisation brings the backend's guild.</summary>
public static class GuildContribution
{
    /// <summary>Notes the guild record as it stands before the backend books a battle's result.</summary>
    public static void BeforeBooking() => Kept.BeforeBooking = GlobalData.guild;

    private static Booking Kept => Stage.Current.Get<Booking>();

    extension(Guild guild)
    {
        /// <summary>
        /// A battle's honours on the player's own member, as the backend has booked them on his season's contribution; his
        /// total waits for the synchronisation. The guild board is asked for anew, since the guild's points have moved. A
        /// guild that does not list him earned nothing by him, so nothing is touched, the board included.
        /// </summary>
        public void AddLocalContribution(int honours)
        {
            if (GuildDisplayControl.MemberOf(guild, GlobalData.player.accountID) is not { } member)
                return;
            Leaderboard.Instance?.ResetGuildsLeaderboard();
            if (!ReferenceEquals(guild, Kept.BeforeBooking))
                return;
            Kept.BeforeBooking = null;
            member.curCon = GuildRules.SeasonContribution(member.curCon, honours);
            if (member.con < 0)
                member.con = 0;
        }
    }

    private sealed class Booking
    {
        // The guild record held when a battle's result went to the backend. A synchronisation that has replaced it since may
        // already carry the backend's booking of the battle, which must not be added a second time.
        public Guild? BeforeBooking;
    }
}
