using System.Text.Json;

namespace Zelk.Model;

public static partial class Endpoints
{
    // A poll answers at once or not at all: the next one asks again.
    public static readonly Endpoint<RequestSendMessage, ResponseSendMessage> SendMessage =
        new(Conf_Network.Path_SendMessage, timeOut: 5);
}

/// <summary>One chat line, the same in requests, replies and the stored private talks.</summary>
public sealed class ChatMessage
{
    public const int System = 0, Public = 1, Private = 2, Guild = 3;

    /// <summary>0 system, 1 public, 2 private, 3 guild.</summary>
    public int type { get; set; }

    /// <summary>The public channel, the guild, or the account of the receiver.</summary>
    public int channelID { get; set; }

    /// <summary>Given by the backend, rising; 0 for a line made on the client.</summary>
    public int id { get; set; }

    public int senderID { get; set; }
    public string? portraitID { get; set; }
    public string? senderName { get; set; }
    public int playerLevel { get; set; }
    public string? message { get; set; }
    public int receiver { get; set; }

    public static bool IsPublicChannel(int channelID) => channelID is >= 101 and <= 999;

    public static bool IsGuildChannel(int channelID) => channelID is >= 10000 and <= 99999;

    public ChatMessage Initial(int type, int senderID, string? portraitID, string? senderName, int playerLevel, string? message)
    {
        this.type = type;
        this.senderID = senderID;
        this.portraitID = portraitID;
        this.senderName = senderName;
        this.playerLevel = playerLevel;
        this.message = message;
        if (type != System)
            TrimMessage();
        return this;
    }

    /// <summary>Apostrophes never reach the backend's store.</summary>
    public void TrimMessage() => message = message?.Replace("'", "", StringComparison.Ordinal);

    public string FilteredMessage(WordFilter filter) => filter.Filter(message ?? "");

    /// <summary>What a row shows: a system line as it is, any other through the filter.</summary>
    public string DisplayMessage(WordFilter filter) => type == System ? message ?? "" : FilteredMessage(filter);
}

/// <summary>One public chat channel.</summary>
public sealed class ChatChannel
{
    public int id { get; set; }

    /// <summary>Its group in the list, 1 to 3.</summary>
    public int division { get; set; }

    public string name { get; set; } = "";
}

/// <summary>Refusals of a chat post or poll. Each is shown in a box.</summary>
public static class ChatCode
{
    public const int NotAllowed = 111;
    public const int Banned = 112;
    public const int LevelTooLow = 113;
    public const int TooFast = 114;
    public const int TooLong = 115;
    public const int NotFriends = 116;
    public const int NotInGuild = 117;
    public const int NoSuchChannel = 118;
}

/// <summary>A post of a line, or a poll when <see cref="sendNew"/> is false: both answer with what is new.</summary>
public sealed class RequestSendMessage : RequestCommon
{
    public bool sendNew { get; set; }

    /// <summary>1 public, 2 private, 3 guild.</summary>
    public int type { get; set; }

    /// <summary>The newest line of the channel that the client holds; 0 for none.</summary>
    public int lastID { get; set; }

    /// <summary>The newest private line that the client holds; 0 for none.</summary>
    public int privateID { get; set; }

    /// <summary>The public channel, the guild, or the private partner's account.</summary>
    public int channelID { get; set; }

    // The sender's fields are carried as the client knows them; the backend puts its own in their place.
    public int senderID { get; set; }
    public string? portraitID { get; set; }
    public string? senderName { get; set; }
    public int playerLevel { get; set; }
    public string? message { get; set; }
}

public sealed class ResponseSendMessage : Response<MessageResponseData>;

public sealed class MessageResponseData
{
    /// <summary>Lines of the channel asked for, newest first.</summary>
    public List<ChatMessage>? publicChat { get; set; }

    /// <summary>Private lines to or from the player, oldest first; null when there are none.</summary>
    public List<ChatMessage>? privateChat { get; set; }
}

/// <summary>Names in chat are coloured by the sender's level, in bands of <see cref="Conf_UI.chatNameLevels"/>.</summary>
public static class ChatNameBands
{
    public const string ColoursFile = "ChatNameColours.json";

    /// <summary>The highest band whose level the player is above; null at level 1 and below, which has no colour.</summary>
    public static int? BandOf(int level)
    {
        int band = Conf_UI.chatNameLevels.Count(bandLevel => level > bandLevel) - 1;
        return band >= 0 ? band : null;
    }

    /// <summary>The shipped colours, one for each band, as six hexadecimal digits.</summary>
    /// <exception cref="ContentException">The file does not hold one such colour for each band.</exception>
    public static IReadOnlyList<string> LoadColours()
    {
        string[] colours = JsonSerializer.Deserialize<string[]>(
            File.ReadAllText(Path.Combine(XmlRecord.ShippedFolder, ColoursFile)),
            new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip }) ?? [];
        if (colours.Length != Conf_UI.chatNameLevels.Length
            || !Array.TrueForAll(colours, colour => colour.Length == 6 && colour.All(char.IsAsciiHexDigit)))
            throw new ContentException($"{ColoursFile}: it must hold {Conf_UI.chatNameLevels.Length} colours, each RRGGBB.");
        return colours;
    }
}
