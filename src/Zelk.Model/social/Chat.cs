namespace Zelk.Model;

/// <summary>One chat line.</summary>
public sealed class ChatMessage
{
    /// <summary>0 system, 1 public, 2 private, 3 guild.</summary>
    public int type { get; set; }

    /// <summary>The public channel, the guild, or the account of the receiver.</summary>
    public int channelID { get; set; }

    public int id { get; set; }
    public int senderID { get; set; }
    public string? portraitID { get; set; }
    public string? senderName { get; set; }
    public int playerLevel { get; set; }
    public string? message { get; set; }
    public int receiver { get; set; }
}

/// <summary>One public chat channel.</summary>
public sealed class ChatChannel
{
    public int id { get; set; }

    /// <summary>Its group in the list, 1 to 3.</summary>
    public int division { get; set; }

    public string name { get; set; } = "";
}
