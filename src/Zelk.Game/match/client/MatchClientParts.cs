namespace Zelk.Game;

/// <summary>
/// The player's match client as the stage knows it, for what outside the match asks whether one runs and how it stands:
/// the search, the battle options, the testers' tools. <see cref="ClientGameControl.MakeClient"/> puts a new one on the
/// stage with each match client, whose parts hold one another themselves; once the client has been destroyed, it reads as
/// none, so a later scene finds no match.
/// </summary>
public sealed class MatchClientParts
{
    /// <summary>Takes the player into the match and out again; null when no match client runs.</summary>
    public ClientGameControl? Game { get => field is { IsDestroyed: false } ? field : null; init; }

    /// <summary>The client's hold of the match's state and the local player's objects.</summary>
    public ClientMatchControl? Match => Game?.Match;

    /// <summary>Follows the rounds as the server announces them.</summary>
    public ClientProgressControl? Progress => Game?.Progress;

    public CustomNetworkManager? Network => Game?.manager;

    /// <summary>The match's control object, which takes the server's calls and carries the match status.</summary>
    public GenericNetworkGameControl? Control => Game?.Control;

    /// <summary>The match's status as the server last told it; Spawning while there is no match client.</summary>
    public MatchStatus Status => Game?.Status ?? MatchStatus.Spawning;
}
