/*
 * Builds the widgets of an inbox row once, when the constructor calls Layout, with a place for
 * each kind of content an item can hold. UpdateDisplay then sets the title and the chest, and
 * UpdateRewardsContent hides the amounts that are not above zero, so one layout serves every
 * reward type. The fields filled by Layout are null until it has run.
 */
namespace Zelk.Game;

public sealed partial class RewardItemControl
{
    private const float AmountIconSize = 30;
    private const float CardSize = 40;

    /// <summary>
    /// Grows to take the spare width, which keeps the contents and the claim button at the row's
    /// end.
    /// </summary>
    private readonly Label _rewardLabel = new(Styles.Strong) { Grow = 1 };
    /// <summary>
    /// Shown for gifts alone, with the picture that ChestSprite picks in place of this one.
    /// </summary>
    private readonly Sprite _chestObject = new("Treatures2") { Size = new(52), Visible = false };
    /// <summary>
    /// Left empty for a single card; three cards read x3.
    /// </summary>
    private readonly Label _cardsCountLabel = new(Styles.Number) { Wrap = false };
    private readonly Label _diamondsLabel = new(Styles.Number) { Wrap = false };
    private readonly Label _coinsLabel = new(Styles.Number) { Wrap = false };
    private readonly Label _rubiesLabel = new(Styles.Number) { Wrap = false };
    private readonly Label _scrollsLabel = new(Styles.Number) { Wrap = false };
    private readonly Label _cpLabel = new(Styles.Number) { Wrap = false };
    /// <summary>
    /// Matched by position to the rarity of the item's first card, counted from 0; without cards
    /// the rarity is -1 and no gem shows.
    /// </summary>
    private Widget[] _cardRarityObjects = [];
    private Widget _cardObject = null!;
    private Widget _diamondsObject = null!;
    private Widget _coinsObject = null!;
    private Widget _rubiesObject = null!;
    private Widget _scrollsObject = null!;
    private Widget _cpObject = null!;

    private void Layout()
    {
        MinHeight = 72;
        Padding = new Edges(14, 8);
        Gap = 14;
        // Has to come before the card's widget, whose children copy this array when they are
        // built.
        _cardRarityObjects = [.. Enum.GetValues<Rarity>().Select(RarityMark)];
        _cardObject = new Row
        {
            Gap = 4,
            Children =
            [
                new Widget
                {
                    Size = new(CardSize),
                    Children = [new Sprite("Cards") { Size = new(CardSize) }, .. _cardRarityObjects],
                },
                _cardsCountLabel,
            ],
        };
        _diamondsObject = Amount(PlayerItemsDisplay.DiamondsSprite, _diamondsLabel);
        _rubiesObject = Amount(PlayerItemsDisplay.RubiesSprite, _rubiesLabel);
        _coinsObject = Amount(PlayerItemsDisplay.CoinsSprite, _coinsLabel);
        _scrollsObject = Amount(VouchersSprite, _scrollsLabel);
        _cpObject = Amount(CpSprite, _cpLabel);
        SetChildren(
        [
            _chestObject,
            _rewardLabel,
            new Row
            {
                Name = "RewardContent",
                Gap = 14,
                Children = [_cardObject, _diamondsObject, _rubiesObject, _coinsObject, _scrollsObject, _cpObject],
            },
            new PrimaryButton("MainScreen_Rewards_Claim", ClaimReward) { Name = "Claim" },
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
