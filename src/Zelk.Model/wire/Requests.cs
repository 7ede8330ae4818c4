using System.Text.Json.Serialization;

namespace Zelk.Model;

/// <summary>The base of every request of a signed-in player. The client's send call fills it in.</summary>
public class RequestCommon
{
    [JsonPropertyOrder(-2)]
    [JsonNumberHandling(JsonNumberHandling.AllowReadingFromString)]
    public virtual int accountID { get; set; } = -1;

    [JsonPropertyOrder(-1)]
    public string? sessionKey { get; set; }
}

/// <summary>A request in the key-value form, which carries the account id as text.</summary>
public class RequestPassive : RequestCommon
{
    [JsonPropertyOrder(-2)]
    [JsonNumberHandling(JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.WriteAsString)]
    public override int accountID { get; set; } = -1;
}

/// <summary>A request that carries the player's request counter, by which the backend knows a resent one.</summary>
public class RequestActive : RequestPassive
{
    [JsonPropertyOrder(-3)]
    public int requestID { get; set; }
}
