namespace Zelk.Game;

/// <summary>
/// The local player's way to the server in a match: the stage holds it, so the HUD's gestures send through it without
/// reaching into the match client. The local player object puts itself here as it starts; the match client forgets it as
/// a match begins and ends.
/// </summary>
public sealed class MatchCommands
{
    private const float ManaNoticeSeconds = 3;

    /// <summary>The local player's command sender; null until its player object has started.</summary>
    public PlayerCommands? Sender { get; set; }

    /// <summary>A gesture was not sent, with the key of the text that tells the player why and its seconds on screen.</summary>
    public event Action<string, float>? Held;

    /// <summary>Whether the local seat has the mana; if not, the player is told so.</summary>
    public bool CanPay(MatchClientState state, int mana)
    {
        if (MatchCommon.IsManaSufficient(state.Summoner, mana))
            return true;
        Log.Info("Match_Notify_Insufficient_Mana");
        Held?.Invoke("Match_Notify_Insufficient_Mana", ManaNoticeSeconds);
        return false;
    }
}
