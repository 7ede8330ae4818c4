namespace Zelk.Game;

/// <summary>
/// What the player's match client is made of, as one service of the stage: its components, and what outside the match
/// asks whether one runs, reach them through this rather than through statics. <see cref="ClientGameControl.MakeClient"/>
/// puts a new one on the stage with each match client; a part that has been destroyed with its client reads as null, so a
/// later scene finds no match.
/// </summary>
public sealed class MatchClientParts
{
    /// <summary>Takes the player into the match and out again; null when no match client runs.</summary>
    public ClientGameControl? Game { get => Live(field); init; }

    /// <summary>The client's hold of the match's state and the local player's objects.</summary>
    public ClientMatchControl? Match { get => Live(field); init; }

    /// <summary>Follows the rounds as the server announces them.</summary>
    public ClientProgressControl? Progress { get => Live(field); init; }

    public CustomNetworkManager? Network { get => Live(field); init; }

    /// <summary>The match's control object, which takes the server's calls and carries the match status.</summary>
    public GenericNetworkGameControl? Control { get => Live(field); init; }

    public MainMenu? Menu { get => Live(field); init; }

    /// <summary>The connect panel, which the menu switches on.</summary>
    public ClientHUD? Hud { get => Live(field); init; }

    public ClientWaitingControl? Waiting { get => Live(field); init; }

    public MatchWaitingMask? Mask { get => Live(field); init; }

    /// <summary>The viewer of the match's card pools.</summary>
    public ChampViewArsenalMain? Arsenal { get => Live(field); init; }

    /// <summary>The match's status as the server last told it; Spawning while there is no control object.</summary>
    public MatchStatus Status => Control?.GameStatus ?? MatchStatus.Spawning;

    private static T? Live<T>(T? part) where T : Behaviour => part is { IsDestroyed: false } ? part : null;
}
