namespace Zelk.Game;

/// <summary>
/// What covers the battle scene while the client waits for the match to start: the championship's emblem on a dark veil,
/// the seconds that the client still waits and what it waits for.
/// </summary>
public sealed partial class MatchWaitingMask : Screen<MatchWaitingMask>
{
    /// <summary>The championship's emblem, which its screens share.</summary>
    public const string Emblem = "lobby/championship";

    /// <summary>What the count reads now.</summary>
    public string matchWaitingText => _count.Text;

    protected override ScreenOrder Order => ScreenOrder.Overlay;

    /// <summary>At once, since the loading screen fades onto it and the match's start uncovers the field.</summary>
    public void Turn(bool on)
    {
        if (on)
            Layer.Show(instantly: true);
        else
            Layer.Hide();
    }

    /// <summary>The player need not wait out the count: he leaves as through the battle options.</summary>
    public void Leave() => ClientGameControl.Instance?.QuitMatch();

    public void ShowCount(int seconds) => _count.Source = () => GameCommon.FormatText("Match_Waiting_Count", seconds.ToText());

    private static string Doing() => GameCommon.GetText(ClientGameControl.Instance?.connectState == ClientGameControl.Connected
        ? "Match_Waiting_Players"
        : "Match_Waiting_Connecting");
}
