namespace Zelk.Game;

/// <summary>A chapter on the road: a window on its land, with the stars won there or with what keeps it shut.</summary>
public sealed class ChapterControl : Button
{
    /// <summary>The size of a chapter's window on the road, the academy's too.</summary>
    internal static readonly Vector2 Window = new(276, 440);
    private static readonly Color LockedTint = Color.Hex(0x8A859C);

    public ChapterControl(int chapterID, Action<int> open)
    {
        this.chapterID = chapterID;
        requiredStars = CampaignState.Progress.StarsMissing(chapterID);
        locked = !CampaignState.IsChapterOpen(chapterID);
        Name = $"Chapter {chapterID}";
        Size = Window;
        Swell = 0.02f;
        IgnoresPointer = locked;
        Clicked = () => open(chapterID);
        Children =
        [
            new Sprite($"chapter/{chapterID}") { Size = Window, Color = locked ? LockedTint : Color.White },
            new Medallion("lock", 64) { Visible = locked, Position = new Vector2(0, 60) },
            Foot(
                Centered(new Label(Styles.Heading with { Size = 15, Outline = 1.2f }) { Source = () => Title(chapterID) }),
                Centered(new Caption($"Campaign_ChapterName_{chapterID}", Styles.Title with { Size = 22 }) { Wrap = false }),
                Centered(new Caption($"Campaign_ChapterStory_{chapterID}", Styles.Small with { Size = 15 }) { Height = 58 }),
                locked ? Lock() : Stars()),
        ];
    }

    public int chapterID { get; }

    /// <summary>The stars still missing; zero or less when the player has enough.</summary>
    public int requiredStars { get; }

    public bool locked { get; }

    public static string Title(int chapter) => GameCommon.FormatText("Campaign_Chapter", chapter);

    public static string StarsToGo(int stars) => GameCommon.FormatText("Campaign_StarsMissing", stars);

    /// <summary>The lines under a chapter's picture, from its title down to how far the player has got in it.</summary>
    internal static Column Foot(params Widget[] lines) => new()
    {
        Anchor = Engine.Anchor.Bottom,
        Width = 228,
        Margin = new Edges(0, 24),
        Gap = 3,
        Children = lines,
    };

    /// <summary>How far the player has got in a chapter: a bar of what is done out of what there is, beside an icon.</summary>
    internal static Row Tally(Widget icon, int done, int most)
    {
        ProgressBar bar = new(Palette.Amber, height: 20) { Grow = 1, Value = (float)done / most };
        bar.Label.Text = $"{done}/{most}";
        return new Row { Height = 28, Gap = 4, Children = [icon, bar] };
    }

    private static Label Centered(Label label)
    {
        label.Align = TextAlign.Center;
        return label;
    }

    private Row Stars() => Tally(
        new Emblem(26, "Star"), CampaignState.Progress.GetPlayerStarsByChapter(chapterID), ProgressCommon.GetMaxStarsChapter());

    private Label Lock() => Centered(new Label(Styles.Strong with { Size = 17, Color = Palette.Amber })
    {
        Height = 28,
        Wrap = false,
        Source = () => requiredStars > 0 ? StarsToGo(requiredStars) : GameCommon.FormatText("Campaign_Unlock", chapterID - 1),
    });
}
