namespace Zelk.Game;

/// <summary>Shows the client's version: 208 reads "v 2.08".</summary>
internal sealed class VersionLabel() : Label(Styles.Note with { Outline = 1.2f }), IVersionLabel
{
    public void UpdateLabel() => Text = $"v {Conf_Master.Version / 100m:0.00}{(Conf_Network.isLiveServer ? "" : " Test")}";

    // After the login screen, which may adopt a version that the backend once announced.
    public override int StartOrder => 1;

    protected override void Start() => UpdateLabel();
}
