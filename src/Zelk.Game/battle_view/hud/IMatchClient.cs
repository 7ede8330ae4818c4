namespace Zelk.Game;

/// <summary>What the battle scene asks of the client of a real-time match, which it finds on the stage.</summary>
public interface IMatchClient
{
    static IMatchClient? Current => Stage.Current.Root.Receivers<IMatchClient>().FirstOrDefault();

    int ClientRoundNum { get; }

    /// <summary>Tells the match server that the player leaves. From then on a lost connection is not reported.</summary>
    void CallCmdQuit();

    void StopClient();
}
