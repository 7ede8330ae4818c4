namespace Zelk.Game;

/// <summary>What the battle scene asks of the client of a real-time match, which it finds on the stage.</summary>
public interface IMatchClient
{
    static IMatchClient? Current => Stage.Current.Root.Receivers<IMatchClient>().FirstOrDefault();

    int ClientRoundNum { get; }

    /// <summary>Half the canvas's width, from its middle, that the match's panels leave free for the battle's rows.</summary>
    float FieldHalfWidth => Ui.Canvas.Width / 2;

    /// <summary>Tells the match server that the player leaves. From then on a lost connection is not reported.</summary>
    void CallCmdQuit();

    void StopClient();
}
