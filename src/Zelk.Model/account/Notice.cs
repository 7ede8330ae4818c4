namespace Zelk.Model;

/// <summary>An announcement of the operator's.</summary>
public sealed class Notice
{
    public int id { get; set; }

    /// <summary>The display language that it is written in.</summary>
    public int lanIndex { get; set; }

    public string title { get; set; } = "";
    public string body { get; set; } = "";
    public DateTime postDate { get; set; }
}

public enum DrawNoticeType
{
    Pack,
    Redeem,
    Login,
    NewPlayer,
}

/// <summary>A rare card that some player has drawn, for the lobby's ticker.</summary>
public sealed class DrawNotice
{
    public int id { get; set; }
    public int accountID { get; set; }
    public string name { get; set; } = "";
    public DrawNoticeType type { get; set; }

    /// <summary>The number of the pack, for a pack.</summary>
    public int typeId { get; set; }

    public int cardID { get; set; }
    public int rarity { get; set; }
    public DateTime date { get; set; }
}
