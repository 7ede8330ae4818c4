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

    private static readonly Tween Appear = new(0.3f, RealTime: true);

    /// <summary>The match client that waits behind it.</summary>
    public ClientGameControl? Game { get; init; }

    /// <summary>
    /// The veil at once, since the loading screen fades onto it and the match's start uncovers the field; what it says only
    /// once the loading screen is gone, so that the two are never read one through the other.
    /// </summary>
    public void Turn(bool on)
    {
        if (!on)
        {
            Layer.Hide();
            return;
        }
        Layer.Show(instantly: true);
        _content.Alpha = 0;
        StartRoutine(AppearOverLoading());
    }

    private IEnumerable<Wait> AppearOverLoading()
    {
        yield return Wait.Until(() => LoadingScreenControl.Instance is not { Layer.Visible: true });
        _content.FadeTo(1, Appear);
    }

    /// <summary>The player need not wait out the count: he leaves as through the battle options.</summary>
    public void Leave() => Game?.QuitMatch();

    public void ShowCount(int seconds) => _count.Source = () => GameCommon.FormatText("Match_Waiting_Count", seconds.ToText());

    private string Doing() => GameCommon.GetText(Game?.connectState == ClientGameControl.Connected
        ? "Match_Waiting_Players"
        : "Match_Waiting_Connecting");
}
