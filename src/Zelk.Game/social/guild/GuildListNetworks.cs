/*
 * Asks the backend for the guilds on offer, founds a guild and applies to join one. Each method
 * sends through the Behaviour it is given and hangs handlers on the reply, so a result comes back
 * as a call on the listener and not as a return value. Founding explains its refusals here, one
 * text key to a code, and its listener hears only of success. A join passes its refusals on,
 * because a list row and the guild screen act differently on them.
 */
namespace Zelk.Game;

public interface IGetGuildsListener
{
    void GetGuildsSuccess(List<Guild> guilds);

    void GetGuildsFail();
}

public interface ICreateGuildListener
{
    void CreateGuildSuccess(Guild guild);
}

/// <summary>What a join application is answered with, at a guild row or on the guild screen.</summary>
public interface IRequestJoinGuildListener
{
    void ApplyJoinSuccess();

    void ApplyJoinNotExist();

    /// <summary>
    /// The guild is the one the player turns out to be in already; both kinds of listener store it
    /// as GlobalData.guild.
    /// </summary>
    void ApplyJoinInGuild(Guild guild);

    void ApplyJoinAlreadySent();
}

/// <summary>The guilds offered to a player in none. Any failure is only the listener's to act on.</summary>
public static class GetGuildsNetwork
{
    public static void Get(Behaviour sender, IGetGuildsListener listener) =>
        sender.Send(Endpoints.GetGuilds, new(), RequestStyle.Silent)
            .OnFail(listener.GetGuildsFail)
            .OnData(data => listener.GetGuildsSuccess(data.guilds));
}

public static class CreateGuildNetwork
{
    public static void Create(Behaviour sender, string name, string intro, string currency, ICreateGuildListener listener) =>
        sender.Send(Endpoints.CreateGuild, new() { name = name, intro = intro, currency = currency })
            .ShowNetworkError()
            .Explain(CreateGuildCode.NotEnoughCoins, "MainScreen_Shop_Dialogue_InSufficient_Coins")
            .Explain(CreateGuildCode.NotEnoughDiamonds, "MainScreen_Shop_Dialogue_InSufficient_Diamonds")
            .Explain(CreateGuildCode.NameTaken, "Guild_Create_Error_NameTaken")
            .Explain(CreateGuildCode.AlreadyInGuild, "Guild_Create_Error_AlreadyInGuild")
            .Expect(reply => reply.data?.guild is not null)
            .OnData(data =>
            {
                // The Expect above is what lets the guild be used without a null test. The
                // listener runs before historyGuild is written, so whatever it reads there is
                // still the old value.
                listener.CreateGuildSuccess(data.guild!);
                GlobalData.player.historyGuild = data.historyGuild;
            });
}

public static class RequestJoinGuildNetwork
{
    public static void Join(
        Behaviour sender, string guildID, string name, int level, string portrait, IRequestJoinGuildListener listener) =>
        sender.Send(Endpoints.RequestJoinGuild, new() { guildID = guildID, name = name, level = level, portrait = portrait })
            .ShowNetworkError()
            .On(JoinGuildCode.NoSuchGuild, listener.ApplyJoinNotExist)
            .On(JoinGuildCode.InGuild, listener.ApplyJoinInGuild)
            .On(JoinGuildCode.AlreadySent, listener.ApplyJoinAlreadySent)
            .OnSuccess(_ => listener.ApplyJoinSuccess());

    /// <summary>The signed-in player applies, as himself.</summary>
    public static void Join(Behaviour sender, string guildID, IRequestJoinGuildListener listener)
    {
        // Level and portrait are read at the moment of sending; a missing name goes out as empty
        // text.
        Player player = GlobalData.player;
        Join(sender, guildID, player.name ?? "", player.level, player.portrait, listener);
    }
}
