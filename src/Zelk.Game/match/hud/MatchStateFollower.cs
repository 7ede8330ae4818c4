namespace Zelk.Game;

/// <summary>
/// Keeps a panel told of the match state's changes for as long as the object it is attached to is on the stage: it listens as
/// that object joins, before anything wakes, and is forgotten as that object is destroyed. A panel attaches one to itself;
/// a screen, to its layer.
/// </summary>
public sealed class MatchStateFollower(IMatchStateListener listener) : Component
{
    protected override void OnJoinStage() => Stage.Get<MatchClientState>().Listen(listener);

    protected override void OnDestroy() => Stage.Get<MatchClientState>().Forget(listener);
}
