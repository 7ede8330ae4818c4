namespace Zelk.Game;

public sealed partial class TutorialBoxControl
{
    private const float PageWidth = 560;

    // The page of each mode that players meet one another in, with its emblem; the modes screen opens the one chosen.
    private static readonly (BattleMode Mode, string Key, string Emblem)[] ModePages =
    [
        (BattleMode.Standard, "Book_Classic", "mode_classic"),
        (BattleMode.Pro, "Book_Arena", "mode_arena"),
        (BattleMode.TruePro, "Book_Ladder", "mode_ladder"),
        (BattleMode.Hardcore, "Book_Hardcore", "mode_hardcore"),
    ];

    private readonly Widget _pages = new() { Name = "TutorialPages" };

    /// <summary>The box that scales in when a page is shown.</summary>
    public Widget scaleObject { get; private set; } = null!;

    protected override Widget Layout()
    {
        Widget layout = new ColorBox(Palette.Scrim)
        {
            Size = Ui.Canvas.Size,
            Modal = true,
            Clicked = CloseTutorials,
            Children =
            [
                scaleObject = new Dialog("Tutorial_Title", CloseTutorials)
                {
                    Name = "TutorialBox",
                    Children = [_pages, new PrimaryButton("Button_Acknowlege", CloseTutorials) { Name = "Tutorial_Close" }],
                },
            ],
        };
        tutorials = [.. ModePages.Select(page => ModePage(page.Key, page.Emblem))];
        return layout;
    }

    /// <summary>The page of a mode, shown by <see cref="ShowTutorial"/> at the mode's number.</summary>
    public static int PageOf(BattleMode mode) => Array.FindIndex(ModePages, page => page.Mode == mode);

    private static Column ModePage(string key, string emblem) => new()
    {
        Name = key,
        Width = PageWidth,
        Gap = 12,
        Align = Align.Center,
        Children =
        [
            new Medallion(emblem, 112),
            new Caption(key + "_Title", Styles.Title with { Size = 24 }) { Wrap = false },
            new Label(Styles.Body)
            {
                Width = PageWidth,
                Align = TextAlign.Center,
                Source = () => GameCommon.FormatText(key, Conf_Battle.HardCoreDeckTimes),
            },
        ],
    };
}
