namespace Zelk.Backend;

/// <summary>
/// "/Social/SendMessage.php": one request posts a line and polls, so every reply brings what is new in the channel asked for
/// and in the player's private talks, the poster's own line with it. Whatever the client says of its sender, the line
/// carries the backend's record of the player.
/// </summary>
internal sealed class ChatFeature : Feature
{
    private static readonly Reason NotAllowed = new("Refusal_ChatNotAllowed");
    private static readonly Reason Banned = new("Refusal_ChatBan");
    private static readonly Reason LevelTooLow = new("Refusal_ChatLevel");
    private static readonly Reason TooFast = new("Refusal_ChatInterval");
    private static readonly Reason TooLong = new("Refusal_ChatLength");
    private static readonly Reason NotFriends = new("Refusal_ChatNotFriends");
    private static readonly Reason NotInGuild = new("Refusal_ChatNotInGuild");
    private static readonly Reason NoSuchChannel = new("Refusal_ChatNoSuchChannel");

    /// <summary>The private lines given to a device that holds none: its own store keeps them from then on.</summary>
    private const int PrivateHistory = 200;

    // A poll is asked again and again and must be answered fresh each time; a resent post meets the interval.
    public override void Map(Routes routes) => routes.Repeatable(Endpoints.SendMessage, Send);

    private static ResponseSendMessage Send(Call call, RequestSendMessage request)
    {
        ChatLines lines = call.ChatLines;
        if (request.sendNew)
            Post(call, request);

        List<ChatMessage> talk = lines.PrivateSince(request.privateID, PrivateHistory);
        // An empty list would light the client's badge.
        MessageResponseData data = new() { privateChat = talk.Count > 0 ? talk : null };
        data.publicChat = request.type switch
        {
            // Before the first join the client polls with no channel, which is no fault worth a box.
            ChatMessage.Public when request.channelID is 0 or -1 => null,
            ChatMessage.Public => lines.ChannelSince(ChatMessage.Public, PublicChannel(call, request.channelID), request.lastID),
            // A poll from a player who has just left the guild finds it empty rather than raising a box every few seconds.
            ChatMessage.Guild when request.sendNew || ChatGuilds.GuildOf(call) == request.channelID =>
                lines.ChannelSince(ChatMessage.Guild, Guild(call, request.channelID), request.lastID),
            ChatMessage.Guild or ChatMessage.Private => null,
            _ => throw Refusal.Invalid(),
        };
        return new ResponseSendMessage { data = data };
    }

    private static void Post(Call call, RequestSendMessage request)
    {
        GlobalSetting setting = call.Setting;
        if (!setting.allowChat)
            throw new Refusal(ChatCode.NotAllowed, NotAllowed);

        Player sender = call.Players.FindNamed(call.AccountID) ?? throw Refusal.Invalid();
        TimeSpan wait = ChatRules.Wait(call.ChatLines.LastPostedAt(), call.Now, setting);
        switch (ChatRules.Refusal(request.type, request.message, call.Accounts.Own(), sender, wait, setting))
        {
            case ChatRefusal.Empty:
                throw Refusal.Invalid();
            case ChatRefusal.TooLong:
                throw new Refusal(ChatCode.TooLong, TooLong);
            case ChatRefusal.Banned:
                throw new Refusal(ChatCode.Banned, Banned);
            case ChatRefusal.LevelTooLow:
                throw new Refusal(ChatCode.LevelTooLow, LevelTooLow);
            case ChatRefusal.TooFast:
                throw new Refusal(ChatCode.TooFast, TooFast);
        }

        // Escapes, bells and invisible marks would reach every reader as they were sent.
        string kept = ChatRules.Kept(request.message);
        ChatMessage line = new ChatMessage().Initial(request.type, 0, null, null, 0, kept);
        line.channelID = request.type switch
        {
            ChatMessage.Public => PublicChannel(call, request.channelID),
            ChatMessage.Private => call.Friends.Has(request.channelID)
                ? request.channelID
                : throw new Refusal(ChatCode.NotFriends, NotFriends),
            ChatMessage.Guild => Guild(call, request.channelID),
            _ => throw Refusal.Invalid(),
        };
        line.senderID = sender.accountID;
        line.senderName = sender.name;
        line.portraitID = sender.portrait;
        line.playerLevel = sender.level;
        // Private talk is between friends and shown as written; what strangers read is masked here as well as on the client.
        if (line.type != ChatMessage.Private)
            line.message = call.Content.Words.Filter(kept);
        call.ChatLines.Add(line);
    }

    private static int PublicChannel(Call call, int channelID) =>
        call.Content.ChatChannels.Exists(channel => channel.id == channelID)
            ? channelID
            : throw new Refusal(ChatCode.NoSuchChannel, NoSuchChannel);

    private static int Guild(Call call, int guildID) => ChatGuilds.GuildOf(call) == guildID && ChatMessage.IsGuildChannel(guildID)
        ? guildID
        : throw new Refusal(ChatCode.NotInGuild, NotInGuild);
}

/// <summary>Which guild's channel a player may read and write: the one place that asks.</summary>
internal static class ChatGuilds
{
    /// <summary>The player's guild; none when he is in no guild.</summary>
    public static int? GuildOf(Call call) => call.Guilds.OwnGuild;
}
