/*
 * Builds the page as three panels: the pools, the daily claim and the form that links an account.
 * Layout runs once from the constructor; afterwards UpdateActions chooses between claim and form
 * and between button and count-down, while UpdateRewards fills the pools and hides currencies
 * whose total is zero. Both reach the widgets through the fields and arrays set here.
 */
namespace Zelk.Game;

public sealed partial class ZQV1RewardsControl
{
    private const float AmountIconSize = 30;
    private const int FirstTitleServers = 3;

    /// <summary>
    /// The order is coins, rubies, diamonds, and the index is the only link between this array,
    /// CurrencyKeys, the label arrays, the pools in UpdateRewards and the claim limits. A currency
    /// added or moved here must be changed in those too, and in the Currencies count.
    /// </summary>
    private static readonly string[] Sprites =
        [PlayerItemsDisplay.CoinsSprite, PlayerItemsDisplay.RubiesSprite, PlayerItemsDisplay.DiamondsSprite];

    private static readonly string[] CurrencyKeys = ["Rewards_CarryOver_Coins", "Rewards_CarryOver_Rubies", "Rewards_CarryOver_Diamonds"];

    private readonly Label[] _poolLabels = [.. Sprites.Select(_ => new Label(Styles.Number) { Wrap = false })];
    private readonly Label[] _limitLabels = [.. Sprites.Select(_ => new Label(Styles.Small) { Wrap = false })];
    private readonly Label _timeLeftLabel = new(Styles.Number) { Name = "TimeLeft", Wrap = false, Plain = true };
    private readonly TextField _inputEmail = new("Rewards_CarryOver_Email") { Fill = Axes.X };
    private readonly TextField _inputPwd = new("Rewards_CarryOver_Password") { Fill = Axes.X, Masked = true };
    /// <summary>
    /// Empty until Layout fills them with one widget per currency; UpdateRewards indexes them
    /// without a check.
    /// </summary>
    private Widget[] _poolObjects = [];
    private Widget[] _claimObjects = [];
    private Widget _authenticateObject = null!;
    private Widget _claimObject = null!;
    private Widget _countDownObject = null!;
    private Widget _claimButton = null!;

    private void Layout()
    {
        Fill = Axes.X;
        Gap = 12;
        _poolObjects = [.. Sprites.Select((sprite, i) => Line(CurrencyKeys[i], Amount(sprite, _poolLabels[i])))];
        _claimObjects = [.. Sprites.Select((sprite, i) => Amount(sprite, _limitLabels[i]))];
        _claimButton = new PrimaryButton("Rewards_CarryOver_Claim", ClaimRewards) { Name = "ClaimCarryOver" };
        _countDownObject = new Row
        {
            Gap = 6,
            Children = [new Caption("Rewards_CarryOver_NextClaim", Styles.Note), new Icon("time", 22), _timeLeftLabel],
        };
        _claimObject = Offer(
            "Rewards_CarryOver_Today",
            new Row { Gap = 18, Children = [.. _claimObjects] },
            new Row { Children = [new Spacer(), _countDownObject, _claimButton] });
        // The list counts from 0 and servers from 1, so the first entry, index 0, selects server
        // 1, which is also where svrID starts.
        DropDown server = new() { Name = "CarryOverServer", Changed = index => ChangeServer(index + 1) };
        server.SetOptions(Enumerable.Range(1, FirstTitleServers)
            .Select(svr => (Func<string>)(() => GameCommon.FormatText("Rewards_CarryOver_Server", svr))));
        _authenticateObject = Offer(
            "Rewards_CarryOver_Link",
            new Caption("Rewards_CarryOver_LinkAbout", Styles.Small),
            _inputEmail,
            _inputPwd,
            new Row { Gap = 12, Children = [server, new Spacer(), new PrimaryButton("Rewards_CarryOver_LinkButton", Authenticate)] });
        // Enter in either field links, as in every other form.
        _authenticateObject.Submitted = Authenticate;
        SetChildren(
        [
            Offer("Rewards_CarryOver_Title", [new Caption("Rewards_CarryOver_About", Styles.Small), .. _poolObjects]),
            _claimObject,
            _authenticateObject,
        ]);
    }

    /// <summary>
    /// Takes its lines either as separate arguments or as one collection, which lets the pools be
    /// spread in after their caption.
    /// </summary>
    private static Well Offer(string titleKey, params IReadOnlyList<Widget> lines) => new()
    {
        Fill = Axes.X,
        Gap = 8,
        Padding = new Edges(18, 12),
        Children = [new Heading(titleKey), .. lines],
    };

    private static Row Line(string key, Widget value) => new() { Height = 34, Children = [new Caption(key) { Grow = 1 }, value] };

    private static Row Amount(string sprite, Label label) =>
        new() { Gap = 6, Children = [new Sprite(sprite) { Size = new(AmountIconSize) }, label] };
}
