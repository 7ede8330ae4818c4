namespace Zelk.Backend;

/// <summary>The chat lines, and what a player may read of them.</summary>
public sealed class ChatLines(Call call)
{
    private const string Fields = "id, type, channelID, senderID, portraitID, senderName, playerLevel, message";

    public void Add(ChatMessage line) => call.Db.Execute(
        """
        INSERT INTO chat_line (type, channelID, senderID, portraitID, senderName, playerLevel, message, postedAt)
        VALUES (@type, @channelID, @senderID, @portraitID, @senderName, @playerLevel, @message, @Now)
        """,
        new
        {
            line.type,
            line.channelID,
            line.senderID,
            portraitID = line.portraitID ?? "",
            senderName = line.senderName ?? "",
            line.playerLevel,
            line.message,
            call.Now
        });

    /// <summary>When the player last posted a line of any kind.</summary>
    public DateTime? LastPostedAt() => call.Db.QuerySingleOrDefault<DateTime?>(
        "SELECT postedAt FROM chat_line WHERE senderID = @AccountID ORDER BY id DESC LIMIT 1", new { call.AccountID });

    /// <summary>The lines of one channel after the one given, newest first, as many as a client shows.</summary>
    public List<ChatMessage> ChannelSince(int type, int channelID, int afterID) => call.Db.Query<ChatMessage>(
        $"""
        SELECT {Fields} FROM chat_line WHERE type = @type AND channelID = @channelID AND id > @afterID
        ORDER BY id DESC LIMIT @Conf_UI_maxPublicChat
        """,
        new { type, channelID, afterID, Conf_UI_maxPublicChat = Conf_UI.maxPublicChat }).AsList();

    /// <summary>The private lines to or from the player after the one given, oldest first, the newest few at most.</summary>
    public List<ChatMessage> PrivateSince(int afterID, int most) => call.Db.Query<ChatMessage>(
        $"""
        SELECT * FROM (
            SELECT {Fields}, channelID AS receiver FROM chat_line
            WHERE type = 2 AND (channelID = @AccountID OR senderID = @AccountID) AND id > @afterID
            ORDER BY id DESC LIMIT @most) AS newest
        ORDER BY id
        """,
        new { call.AccountID, afterID, most }).AsList();
}

public static partial class Stores
{
    extension(Call call)
    {
        public ChatLines ChatLines => new(call);
    }
}
