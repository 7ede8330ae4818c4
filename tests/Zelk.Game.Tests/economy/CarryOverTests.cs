/*
 * Tests the page that links an earlier account and claims what was carried over from it. Each test
 * acts on a page placed on the stage, lets Play run the scene, then compares the requests the
 * scripted server received, the message box and the player's data. Server answers must be queued
 * before the action that triggers the request. The static IsOffered is also checked by itself,
 * from the link data and the backend's flag.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class CarryOverTests : CoreTest
{
    private readonly ZQV1RewardsControl _page;

    /// <summary>
    /// The link data is cleared before the page is built and refreshed, so each test starts from a
    /// player who has not linked an account.
    /// </summary>
    public CarryOverTests()
    {
        Data.player.inherit = null;
        _page = new ZQV1RewardsControl();
        Stage.Root.Add(new Layer { Children = [_page] });
        _page.UpdateDisplay();
    }

    /// <summary>
    /// Each row has a single fault: a five-character password with a proper address, or a
    /// six-character password with a malformed one. That way the message shows which check refused
    /// the link.
    /// </summary>
    [Theory]
    [InlineData("old@example.com", "five5", "LoginDialogueEnterInvalidPassword")]
    [InlineData("not an e-mail", "secret", "LoginDialogueEnterInvalidEmail")]
    public void AMalformedLinkIsRefusedWithoutARequest(string email, string password, string message)
    {
        Link(email, password);

        Assert.Equal(Text(message), Box.Message?.body);
        Assert.Empty(Server.Posts);
    }

    [Fact]
    public void ALinkSendsThePasswordOnceAndForgetsIt()
    {
        // The totals say what was carried over and the plain fields what is still to be claimed:
        // here the coins are used up and 20 of 100 rubies remain.
        Inherit pools = new() { coin_total = 500, coin = 0, ruby_total = 100, ruby = 20 };
        Server.Answer(Server.Covered(Json.Write(new ResponseInheritAccount { data = new() { inherit = pools } })));
        int counter = Data.player.requestID;
        Link("old@example.com", "secret");
        Play(0.5f);

        RequestInheritAccount sent = Json.Read<RequestInheritAccount>(Server.JsonOf(Assert.Single(Server.Posts)));
        Assert.Equal(("old@example.com", "secret", 1), (sent.email, sent.pwd, sent.svr));
        Assert.Equal(("", counter + 1), (Field("Rewards_CarryOver_Password").Text, Data.player.requestID));
        Assert.Equal(Text("MainScreen_Rewards_Dialogue_Success"), Box.Message?.body);

        // The diamonds were never carried over, so their pool is not shown; the rubies still are.
        Assert.False(Shows("Rewards_CarryOver_Diamonds"));
        Assert.True(Shows("Rewards_CarryOver_Rubies"));
        Assert.True(ZQV1RewardsControl.IsOffered);
    }

    /// <summary>
    /// Without a link, the backend's flag decides. With one, the remainders decide whatever the
    /// flag says: 1 coin of 500 keeps the offer open, while two totals with nothing remaining close
    /// it.
    /// </summary>
    public static TheoryData<bool, Inherit?, bool> Offers => new()
    {
        { false, null, false },
        { true, null, true },
        { true, new() { ruby_total = 100, ruby = 20 }, true },
        // A link made stays claimable when the operator takes the earlier accounts away.
        { false, new() { coin_total = 500, coin = 1 }, true },
        { true, new() { coin_total = 500, ruby_total = 100 }, false },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void TheTabIsOfferedToLinkWhileTheBackendTakesLinksAndToClaimUntilThePoolsAreEmpty(
        bool linksTaken, Inherit? inherit, bool offered)
    {
        (Data.inheritOffered, Data.player.inherit) = (linksTaken, inherit);
        Assert.Equal(offered, ZQV1RewardsControl.IsOffered);
    }

    /// <summary>
    /// The counter must move on by one although the server answers that nothing is left and no
    /// reward is booked.
    /// </summary>
    [Fact]
    public void ARefusedClaimStillCountsItsRequest()
    {
        Data.player.inherit = new() { coin_total = 500, coin = 0 };
        _page.UpdateDisplay();
        Server.Answer(Server.Status(InheritClaimCode.NothingLeft));
        int counter = Data.player.requestID;
        _page.ClaimRewards();
        Play(0.5f);

        Assert.Equal(Text("MainScreen_Rewards_Dialogue_NothingLeft"), Box.Message?.body);
        Assert.Equal(counter + 1, Data.player.requestID);
    }

    /// <summary>
    /// Yields a child before its own descendants and leaves out the starting widget.
    /// </summary>
    private static IEnumerable<Widget> Descendants(Widget widget) =>
        widget.Children.SelectMany(child => Descendants(child).Prepend(child));

    /// <summary>
    /// Single fails the test when the name is missing or used twice, so a renamed field cannot go
    /// unnoticed.
    /// </summary>
    private TextField Field(string name) => Descendants(_page).OfType<TextField>().Single(field => field.Name == name);

    private bool Shows(string key) =>
        Descendants(_page).OfType<Caption>().Single(caption => caption.Key == key).IsVisibleInHierarchy;

    private void Link(string email, string password)
    {
        Field("Rewards_CarryOver_Email").Text = email;
        Field("Rewards_CarryOver_Password").Text = password;
        _page.Authenticate();
        Play();
    }
}
