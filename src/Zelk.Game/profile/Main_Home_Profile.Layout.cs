/*
 * Makes the page's widgets and arranges them side by side: a summary of fixed width with card,
 * records, card counts and message, and a panel with the list of records that takes the rest.
 * Layout and Summary only place the widgets; UpdatePlayerProfile fills them from the player's
 * data, and Censor decides whether the gallery button shows.
 */
namespace Zelk.Game;

public sealed partial class Main_Home_Profile
{
    private readonly PlayerCard _card = new();
    private readonly Label _titleLabel = new(Styles.Heading) { Grow = 1 };
    private readonly Label _playerID = new(Styles.Note);
    private readonly Label _joinDate = new(Styles.Note) { Grow = 1 };
    private readonly Label _overallRecordLabel = new(Styles.Note);
    private readonly Label _friendlyRecordLabel = new(Styles.Note) { Align = TextAlign.Right };
    private readonly ExpBarDisplay _expBarDisplay = new(22);
    private readonly Row _cardsQuantities = new() { Gap = 8 };
    /// <summary>
    /// The length is limited while typing; ChangeBio takes the text from here as it stands.
    /// </summary>
    private readonly TextField _bioInput = new("Profile_MessageHint") { MaxLength = LongestMessage, Grow = 1 };
    private readonly Main_Home_Profile_Records _records = new();
    /// <summary>
    /// ViewGallery can be named in this initializer because it is static; an instance method could
    /// not be.
    /// </summary>
    private readonly SecondaryButton _collectionBtnObject =
        new("Gallery_Title", ViewGallery) { Name = "Profile_Gallery", Icon = "gallery", Compact = true };

    /// <summary>
    /// ChangeBio is wired both to the page's Submitted and to the save button in Summary, so either
    /// way passes the same symbol check.
    /// </summary>
    protected override Widget Layout() => new Page("Profile_Title", Hide)
    {
        Tools = [new PlayerItemsDisplay()],
        Submitted = ChangeBio,
        Children =
        [
            new Row
            {
                Grow = 1,
                Gap = 16,
                Align = Align.Stretch,
                Children = [Summary(), new Panel { Grow = 1, Padding = 22, Children = [_records] }],
            },
        ],
    };

    private Panel Summary() => new()
    {
        Width = 560,
        Padding = 22,
        Children =
        [
            _card,
            new Row { Children = [_titleLabel, _playerID] },
            _expBarDisplay,
            new Row { Children = [_joinDate, _overallRecordLabel] },
            _friendlyRecordLabel,
            new Spacer(),
            new Row
            {
                Children =
                [
                    new Heading("Profile_Cards") { Grow = 1 },
                    _collectionBtnObject,
                ],
            },
            _cardsQuantities,
            new Spacer(),
            new Heading("Profile_Message"),
            new Row { Gap = 10, Children = [_bioInput, new PrimaryButton("Profile_Save", ChangeBio)] },
        ],
    };

    /// <summary>
    /// Fits the form of Select that also hands over the index: rarity is the position in the list
    /// of counts, from 0. Position 0 takes the caption key Rarity1 and the colour of (Rarity)0, so
    /// the counts must come in the order of the enum's values.
    /// </summary>
    private static Widget RarityCount(int count, int rarity) => new Well
    {
        Width = 96,
        Padding = 8,
        Gap = 0,
        Align = Align.Center,
        Children =
        [
            new Label(Styles.Number with { Size = 26 }, count.ToText()),
            new Caption($"Rarity{rarity + 1}", Styles.Small) { Color = CardArt.ColorOf((Rarity)rarity), Wrap = false },
        ],
    };
}
