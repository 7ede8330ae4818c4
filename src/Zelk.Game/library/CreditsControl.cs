/*
 * Rolls the credits up the canvas, then fades and hides them. Initial resets the state and puts
 * the text's upper edge at the canvas's lower one; Update moves it each frame until the limit, a
 * second click or Escape leads to Close. Both Update and Close do nothing unless _rolling is set.
 * CreditsText builds the column, which the library also shows as a page.
 */
namespace Zelk.Game;

/// <summary>The roll of the credits. A click doubles its pace, and a second one ends it.</summary>
public sealed class CreditsControl : Screen<CreditsControl>
{
    /// <summary>Half canvas heights a second.</summary>
    private const float rollingSpd = 0.2f;

    private const float yLimit = 900;

    private static readonly float HalfCanvas = Ui.Canvas.Height / 2;

    private readonly CreditsText _rollingTrans = new() { Floating = true, Width = 760 };
    private bool _rolling;
    private int _clickCount;

    /// <summary>Where the roll's upper edge is.</summary>
    private float _height;

    public void Initial()
    {
        (_rolling, _clickCount) = (true, 0);
        Show();
        RollTo(-HalfCanvas);
    }

    protected override Widget Layout() => new()
    {
        Name = "CreditsRoll",
        Fill = Axes.Both,
        Opaque = true,
        Modal = true,
        Clips = true,
        Silent = true,
        Clicked = Click,
        Escaped = Close,
        Children =
        [
            new Sprite(TitleBackdrop.Scenery) { Fill = Axes.Both, Color = Color.Hex(0x4A4460) },
            _rollingTrans,
            new Caption("Credits_Skip", Styles.Note) { Anchor = Anchor.BottomRight, Margin = 16 },
        ],
    };

    protected override void Update()
    {
        if (!_rolling)
            return;

        // Scaled by the frame's time, so the pace does not depend on the frame rate: 0.2 half
        // canvases a second, and 0.4 after one click.
        RollTo(_height + rollingSpd * (1 + _clickCount) * HalfCanvas * Clock.DeltaTime);
        if (_height > yLimit)
            Close();
    }

    private void RollTo(float height)
    {
        _height = height;
        // Position places the column's middle, so half its measured height is taken off to keep
        // _height at the upper edge.
        _rollingTrans.Position = new Vector2(0, height - _rollingTrans.CanvasBounds.Height / 2);
    }

    private void Click()
    {
        // The count is tested before it grows: the first click finds 0 and only speeds up the
        // roll, the second finds 1 and closes it.
        if (_clickCount++ > 0)
            Close();
    }

    private void Close()
    {
        if (!_rolling)
            return;

        // Cleared before the fade, so that the roll stands still meanwhile and another click or
        // Escape cannot start a second fade.
        _rolling = false;
        DialogueBox.Fading().Then(Hide);
    }
}

/// <summary>Whose work the game is built with.</summary>
public sealed class CreditsText : Column
{
    /// <summary>Names stay as their owners write them; only the figures' line has words around them, so it is a text.</summary>
    private static readonly (string Key, Func<Label> Names)[] Credits =
    [
        ("Credits_Figures", () => new Caption("Credits_Figures_Names")),
        ("Credits_Typefaces", () => new Label(Styles.Body, "Cinzel · Alegreya Sans · Noto Sans SC · Noto Emoji (SIL Open Font License)")),
        ("Credits_Game", () => new Label(Styles.Body, ".NET · SDL 3 · SDL3-CS · Skia · SkiaSharp · System.CommandLine · MSAL Extensions")),
        ("Credits_Server", () => new Label(Styles.Body, "ASP.NET Core · SQLite · Dapper · MailKit")),
    ];

    public CreditsText()
    {
        Gap = 4;
        Align = Align.Center;
        Add(new Sprite(GameLogo.Emblem) { Size = new Vector2(80) });
        Add(new Caption("GameTitle", Styles.Display with { Size = 44 }));
        foreach ((string key, Func<Label> names) in Credits)
        {
            Add(new Heading(key) { Margin = new Edges(0, 14, 0, 0) });
            // The table is static, so it holds functions rather than labels: each column gets
            // labels of its own.
            Label line = names();
            line.Align = TextAlign.Center;
            Add(line);
        }

        Add(new Caption("Credits_Thanks", Styles.Title) { Margin = new Edges(0, 20, 0, 0) });
    }
}
