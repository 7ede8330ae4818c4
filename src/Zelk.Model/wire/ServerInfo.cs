namespace Zelk.Model;

public enum ServerStatus
{
    Good,
    Normal,
    Heavy,
    Overload,
}

/// <summary>One game server of the server-list lookup.</summary>
public sealed record ServerInfo
{
    public int index { get; set; }
    public string eng { get; set; } = "";
    public string chn { get; set; } = "";
    public string jpn { get; set; } = "";
    public ServerStatus status { get; set; }

    /// <summary>The base address of this server's backend.</summary>
    public string address { get; set; } = "";

    public bool live { get; set; }
}

/// <summary>The reply of the server-list lookup.</summary>
public sealed class ServerInfoBundle
{
    public ServerInfo[] servers { get; set; } = [];

    /// <summary>The whole reply when there is no server for the client.</summary>
    public const string NoMatch = "0";
}
