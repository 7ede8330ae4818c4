namespace Zelk.Game;

/// <summary>Shows the client's version: 208 reads "v 2.08".</summary>
internal sealed class VersionLabel() : Label(Styles.Note with { Outline = 1.2f }), IVersionLabel
{
    /// <summary>How a version number reads to players, wherever it is shown.</summary>
    public static string Number(int version) => $"{version / 100m:0.00}";

    public void UpdateLabel() => Text = $"v {Number(Conf_Master.Version)}{(Conf_Network.isLiveServer ? "" : " Test")}";

    // After the login screen, which may adopt a version that the backend once announced.
    public override int StartOrder => 1;

    protected override void Start() => UpdateLabel();
}
