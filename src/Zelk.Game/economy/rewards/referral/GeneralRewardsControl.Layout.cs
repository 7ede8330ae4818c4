/*
 * Lays out the two offers of the page, rating the game and inviting friends, as panels of a
 * heading and lines. Layout runs once from the constructor and leaves the value labels blank;
 * UpdateDisplay writes the amounts, the code and the count into them, and hides the rating panel
 * when no rating is offered.
 */
namespace Zelk.Game;

public sealed partial class GeneralRewardsControl
{
    private readonly Label _rateRewardsLabel = new(Styles.Number);
    private readonly Label _requireLevelLabel = new(Styles.Strong with { Color = Palette.Amber }) { Wrap = false };
    private readonly Label _inviteDesLabel = new(Styles.Small);
    private readonly Label _inviteRewardsLabel = new(Styles.Number);
    private readonly Label _inviteCountLabel = new(Styles.Number);

    // Not in the face of the headings, which has no lower-case letters.
    // A code, shown as it is.
    private readonly Label _inviteCodeLabel =
        new(Styles.Strong with { Size = 28, Color = Palette.Gold }) { Name = "InviteCode", Plain = true };

    /// <summary>
    /// Assigned in Layout, which the constructor runs, so they are set before any refresh toggles
    /// their visibility.
    /// </summary>
    private Widget _rateRewardsObject = null!;
    private Widget _beforeRate = null!;

    private void Layout()
    {
        Fill = Axes.X;
        Gap = 12;
        _beforeRate = new PrimaryButton("Rewards_Rate", RateAndGetReward);
        Row rateOffer = Amount(PlayerItemsDisplay.CoinsSprite, _rateRewardsLabel);
        // The level notice and the button sit side by side, but a refresh shows just one of them,
        // depending on whether the player has reached the level for rating.
        _rateRewardsObject = Offer(
            "Rewards_Rate_Title",
            new Caption("Rewards_Rate_About", Styles.Small),
            new Row { Children = [rateOffer, new Spacer(), _requireLevelLabel, _beforeRate] });
        Well referral = Offer(
            "Rewards_Referral_Title",
            _inviteDesLabel,
            Line("Rewards_Referral_Code", _inviteCodeLabel),
            Line("Rewards_Referral_Reward", Amount(PlayerItemsDisplay.DiamondsSprite, _inviteRewardsLabel)),
            Line("Rewards_Referral_Count", _inviteCountLabel));
        SetChildren([_rateRewardsObject, referral]);
    }

    private static Well Offer(string titleKey, params IReadOnlyList<Widget> lines) => new()
    {
        Fill = Axes.X,
        Gap = 6,
        Padding = new Edges(18, 12),
        Children = [new Heading(titleKey), .. lines],
    };

    /// <summary>
    /// The caption takes the spare width, which pushes the value to the far end of the line.
    /// </summary>
    private static Row Line(string key, Widget value) => new() { Height = 34, Children = [new Caption(key) { Grow = 1 }, value] };

    private static Row Amount(string sprite, Label label) =>
        new() { Gap = 6, Children = [new Sprite(sprite) { Size = new(30) }, label] };
}
