/*
 * Runs one line of text from right to left through a strip, joined from the draws held in
 * GlobalData.drawNotices. Awake starts it with the stored list and OnSynced with a newer one; both
 * go through Initial, which stores the list, sets the text and its visibility, and rewinds. From
 * then on Update moves the label in each frame and rewinds it once it has left the window.
 */
namespace Zelk.Game;

/// <summary>A line that runs through the lobby with the rare cards that players have drawn.</summary>
public sealed class CardsDrawNotice : Widget, ISyncListener
{
    private const float UnitsPerSecond = 60;
    private const int BlanksBetween = 21;
    private const int TierPacks = 3, TierAndStarPacks = 6;

    // The line lies in a row without bounds, so that it is never shrunk to fit the window that it runs through.
    private readonly Label _rollingText = new(Styles.Small with { Color = Palette.Gold }) { Wrap = false, Plain = true };
    private readonly ScrollPanel _window;

    public CardsDrawNotice()
    {
        Size = new Vector2(520, 28);
        Background = Skins.Well;
        Padding = new Edges(8, 0);
        IgnoresPointer = true;
        _window = Add(
            new ScrollPanel(new Row { Children = [_rollingText] }, Axes.X) { Fill = Axes.Both, BarColor = Color.Clear });
    }

    /// <summary>What the line says of a draw; null for one that this client cannot put into words.</summary>
    public static string? Describe(DrawNotice draw)
    {
        // This comes before the card lookup because a new player's notice uses only the name and
        // needs no valid cardID.
        if (draw.type == DrawNoticeType.NewPlayer)
            return GameCommon.FormatText("MainScreen_DrawNotice_NewPlayer", draw.name);

        if (Conf_Card.Global_Cards.Find(draw.cardID) is not { } drawn)
            return null;

        string card = $"{GameCommon.FormatText("MainScreen_DrawNotice_Star", draw.rarity)} {drawn.GetLocalizedName()}";
        return draw.type switch
        {
            DrawNoticeType.Pack => GameCommon.FormatText("MainScreen_DrawNotice_Pack", draw.name, card, PackLabel(draw.typeId)),
            DrawNoticeType.Redeem => GameCommon.FormatText("MainScreen_DrawNotice_Redeem", draw.name, card),
            DrawNoticeType.Login => GameCommon.FormatText("MainScreen_DrawNotice_Login", draw.name, card),
            _ => null,
        };
    }

    public void Initial(List<DrawNotice>? drawNotices)
    {
        GlobalData.drawNotices = drawNotices;
        // A null list counts as empty, and draws that Describe gives null for drop out here. The
        // query is lazy, so each run of Source describes the draws again.
        IEnumerable<string> entries = (drawNotices ?? []).Select(Describe).OfType<string>();
        _rollingText.Source = () => string.Join(new string(' ', BlanksBetween), entries);
        Visible = entries.Any();
        Rewind();
    }

    void ISyncListener.OnSynced(ResponseSync.DataObject data)
    {
        // A sync without a list leaves the running line alone, while an empty list hides it.
        if (data.drawNotices is not null)
            Initial(data.drawNotices);
    }

    protected override void Awake() => Initial(GlobalData.drawNotices);

    protected override void Update()
    {
        if (!Visible)
            return;

        _rollingText.Position -= new Vector2(UnitsPerSecond * Clock.DeltaTime, 0);
        if (_rollingText.CanvasBounds.Right < _window.CanvasBounds.Left)
            Rewind();
    }

    /// <summary>
    /// Ids 0 to 2 become T1 to T3, and 3 to 5 start again at S1, so 4 gives S2.
    /// </summary>
    private static string PackLabel(int pack) => pack switch
    {
        < TierPacks => $"T{pack + 1}",
        < TierAndStarPacks => $"S{pack - TierPacks + 1}",
        _ => GameCommon.GetText("MainScreen_Shop_Tab_CardPackFaction"),
    };

    private void Rewind() => _rollingText.Position = new Vector2(Size.X, 0);
}
