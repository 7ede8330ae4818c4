/*
 * Builds the widgets of a calendar row once, when the constructor calls Layout, and keeps those
 * that the rest of the class fills or switches. Each kind of amount and each action has its widget
 * from the start: UpdateContents shows the amounts above zero, and UpdateActions shows at most one
 * action. Layout has to run before either of them, as the fields it fills are null until then.
 */
namespace Zelk.Game;

public sealed partial class DailyLoginRewardControl
{
    private const float AmountIconSize = 30;
    private const float CardSize = 40;
    private const float DayWidth = 96;
    private const float ActionsWidth = 150;

    /// <summary>
    /// A fixed width, so that the rewards start at the same place in each row.
    /// </summary>
    private readonly Label _dayLabel = new(Styles.Heading) { Width = DayWidth, Wrap = false };
    private readonly Label _cardNameLabel = new(Styles.Small) { Wrap = false };
    private readonly Label _diamondsLabel = new(Styles.Number) { Wrap = false };
    private readonly Label _rubiesLabel = new(Styles.Number) { Wrap = false };
    private readonly Label _coinsLabel = new(Styles.Number) { Wrap = false };
    /// <summary>
    /// Written by ShowTimeLeft, which does not roll hours over into days: 26 hours left reads
    /// 26:00:00.
    /// </summary>
    private readonly Label _timeLeftLabel = new(Styles.Number) { Name = "TimeLeft", Wrap = false, Plain = true };
    /// <summary>
    /// Matched by position to the day's card, which counts from 1: card 3 shows the icon at index
    /// 2, and card 0 hides the whole placement.
    /// </summary>
    private Widget[] _cardIcons = [];
    private Widget _cardPlacement = null!;
    private Widget _diamondsObject = null!;
    private Widget _rubiesObject = null!;
    private Widget _coinsObject = null!;
    private Widget _claimObject = null!;
    private Widget _coutnerObject = null!;
    private Widget _claimedObject = null!;
    private Widget _notAchievedObject = null!;

    private void Layout()
    {
        MinHeight = 64;
        // Filled before the row below is built, because the spread there copies the icons of that
        // moment; later it would copy an empty array.
        _cardIcons = [.. Enum.GetValues<Rarity>().Select(RarityMark)];
        _cardPlacement = new Row
        {
            Gap = 6,
            Children =
            [
                new Widget { Size = new(CardSize), Children = [new Sprite("Cards") { Size = new(CardSize) }, .. _cardIcons] },
                _cardNameLabel,
            ],
        };
        _diamondsObject = Amount(PlayerItemsDisplay.DiamondsSprite, _diamondsLabel);
        _rubiesObject = Amount(PlayerItemsDisplay.RubiesSprite, _rubiesLabel);
        _coinsObject = Amount(PlayerItemsDisplay.CoinsSprite, _coinsLabel);
        // ClaimReward looks up the listener at the click, so the button can be made before Initial
        // supplies one.
        _claimObject = new PrimaryButton("MainScreen_Rewards_Claim", ClaimReward) { Name = "Claim" };
        _coutnerObject = new Row { Gap = 6, Children = [new Icon("time", 22), _timeLeftLabel] };
        _claimedObject = new Row
        {
            Name = "Claimed",
            Gap = 6,
            Children = [new Icon("check", 22, Palette.Good), new Caption("MainScreen_Rewards_DailyLogin_Claimed", Styles.Note)],
        };
        _notAchievedObject = new Icon("lock", 22, Palette.Muted);
        SetChildren(
        [
            _dayLabel,
            new Row
            {
                Name = "RewardContent",
                Grow = 1,
                Gap = 14,
                Children = [_cardPlacement, _diamondsObject, _rubiesObject, _coinsObject],
            },
            new Row
            {
                Width = ActionsWidth,
                Justify = Align.End,
                Children = [_claimObject, _coutnerObject, _claimedObject, _notAchievedObject],
            },
        ]);
    }

    private static Row Amount(string sprite, Label label) =>
        new() { Gap = 5, Children = [new Sprite(sprite) { Size = new(AmountIconSize) }, label] };

    // A gem of the rarity's colour at the card's foot.
    private static Widget RarityMark(Rarity rarity) => new Icon("gem", 16, CardArt.ColorOf(rarity))
    {
        Anchor = Engine.Anchor.Bottom,
        Name = $"Rarity_{rarity}",
    };
}
