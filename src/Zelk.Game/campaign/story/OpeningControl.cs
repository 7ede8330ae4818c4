namespace Zelk.Game;

/// <summary>
/// The story's opening, a crawl that the lobby shows before the first road's map while the player has no star there. The first
/// tap speeds it up, the second skips the rest; either way the map is loaded once.
/// </summary>
public sealed partial class OpeningControl : Screen<OpeningControl>
{
    /// <summary>The canvas units in one of the crawl's world units, in which its speed is given.</summary>
    public const float WorldUnit = 320;

    public const float FastSpeed = 0.4f;

    private bool _tapped;

    /// <summary>The local start position of the text block; the layout puts it just below the screen.</summary>
    public Vector2 startPos { get; private set; } = new(0, -320);

    public bool rolling { get; private set; }

    /// <summary>Upward, in world units a second.</summary>
    public float rollingSpd { get; private set; } = 0.2f;

    /// <summary>The local height of the text block at which the crawl ends; the layout puts it just above the screen.</summary>
    public float yLimit { get; private set; } = 900;

    public int clickCount { get; private set; }

    protected override ScreenOrder Order => ScreenOrder.Scene;

    /// <summary>The end of the crawl: the map of the first road, behind the loading screen.</summary>
    public void Close() => LoadingScreenControl.Load(SceneNames.ZQV1Campaign);

    protected override void Start()
    {
        GameCommon.InitialAudioVolume();
        Audio.Play("7");
        FitToText();
        rollingTrans.Position = startPos;
        rolling = true;
        bgObject.Visible = Conf_Master.censorLevel <= 1;
    }

    protected override void Update()
    {
        if (!rolling)
            return;

        rollingTrans.Position += new Vector2(0, rollingSpd * WorldUnit * Clock.DeltaTime);
        (bool tapped, _tapped) = (_tapped, false);
        if (rollingTrans.Position.Y > yLimit)
        {
            rolling = false;
            Close();
        }
        else if (tapped && clickCount == 0)
        {
            (rollingSpd, clickCount) = (FastSpeed, 1);
        }
        else if (tapped)
        {
            rolling = false;
            Close();
        }
    }

    // Counted in the next frame, as a press in that frame.
    private void Tap() => _tapped = true;

    // Escape skips the rest, as a second tap does.
    private void Skip() => (_tapped, clickCount) = (true, 1);
}
