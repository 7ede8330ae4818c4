/*
 * Tests the driver itself, by putting widgets over the login screen and checking what it reports
 * or lets pass. The flaw and language tests expect the driver to throw with a telling message, and
 * the last test checks which of two running games is the current one.
 */
using Xunit.Sdk;

namespace Zelk.Journeys;

/// <summary>A journey is worth something only if it fails on what a player would trip over.</summary>
public sealed class DriverTests : Journey
{
    /// <summary>
    /// Pairs a flaw with words that its message must hold. A flaw without an arm of its own in the
    /// switch falls to the last one, which throws on a click.
    /// </summary>
    [Theory]
    [InlineData("covered", "the pointer goes to")]
    [InlineData("off the canvas", "off the canvas")]
    [InlineData("disabled", "is disabled")]
    [InlineData("missing text", "No_Such_Text")]
    [InlineData("missing picture", "no/such-picture")]
    [InlineData("missing sound", "NoSuchCue")]
    [InlineData("overflow", "far too long")]
    [InlineData("exception", "DivideByZero")]
    public void AFlawFailsTheJourneyAndTheMessageShowsTheScreen(string flaw, string complaint)
    {
        GameDriver game = AtLogin();
        Layer layer = game.Stage.Root.Add(new Layer { Order = (int)ScreenOrder.Overlay });
        // Added before the flaw, so the 80-unit cover lies in front of this 40-unit button and
        // takes the pointer at its middle.
        Button button = layer.Add(new Button { Name = "Probe", Size = new Vector2(40) });
        Action spoil = flaw switch
        {
            "covered" => () => layer.Add(new Widget { Size = new Vector2(80), Solid = true }),
            "off the canvas" => () => button.Position = new Vector2(2000, 0),
            "disabled" => () => button.Enabled = false,
            "missing text" => () => layer.Add(new Caption("No_Such_Text")),
            "missing picture" => () => layer.Add(new Sprite("no/such-picture")),
            "missing sound" => () => button.Clicked = () => Audio.Play("NoSuchCue"),
            "overflow" => () => button.Add(new Label(Styles.Body, "This is far too long for a box that is so very small.")),
            _ => () => button.Clicked = () => throw new DivideByZeroException(),
        };
        spoil();

        // A flaw that blocks the pointer fails once the driver's patience runs out; the others
        // fail when the screen is inspected or the click is handled.
        string message = Assert.ThrowsAny<XunitException>(() => game.Click("Probe")).Message;

        Assert.Contains(complaint, message);
        // A text of the login screen behind the probe, which shows that the report lists the whole
        // screen.
        Assert.Contains("\"Play as guest\"", message);
        // The path ends the report, so all that follows the last "Picture: " is the file's name.
        string picture = message[(message.LastIndexOf("Picture: ", StringComparison.Ordinal) + "Picture: ".Length)..];
        Assert.True(File.Exists(picture));
        // The failure was wanted, so its picture is not left among the real ones.
        File.Delete(picture);
    }

    [Fact]
    public void EnglishOnAChineseScreenFailsTheJourneyButNamesNumbersAndUnitsDoNot()
    {
        GameDriver game = AtLogin();
        Layer layer = game.Stage.Root.Add(new Layer { Order = (int)ScreenOrder.Overlay });
        // The first label passes by the allowed patterns, the second because it is plain and
        // skipped, the third by the fixed names.
        layer.Add(new Column
        {
            Children =
            [
                new Label(Styles.Body, "x2 3X v 2.08 (UTC +8) https://forum.example.org/ 12/25"),
                new Label(Styles.Body, "Bo[ff0000]") { Plain = true },
                new Label(Styles.Body, "欢迎来到 ZELK"),
            ],
        });
        game.CheckBothLanguages();

        game.KnowName("Morwen");
        layer.Add(new Label(Styles.Body, "Morwen 等级 Lvl 3") { Position = new Vector2(0, 100) });
        string message = Assert.ThrowsAny<XunitException>(() => game.CheckBothLanguages()).Message;
        // "Morwen" has been made known, so "Lvl" is the first word to be reported. The description
        // of the screen follows, hence StartsWith.
        Assert.StartsWith("The Chinese screen shows \"Lvl\" in \"Morwen 等级 Lvl 3\".", message);
    }

    [Fact]
    public void TwoGamesRunSideBySideEachWithItsOwnPlayer()
    {
        GameDriver ada = SignedIn("Ada");
        GameDriver bo = SignedIn("Bo", level: 5);

        // Bo's game started last; a step of Ada's makes hers current again, so GlobalData can be
        // read directly, while Bo's needs Read.
        ada.Wait(1);

        Assert.Equal(("Ada", 1), (GlobalData.player.name, GlobalData.player.level));
        Assert.Equal(("Bo", 5), bo.Read(() => (GlobalData.player.name, GlobalData.player.level)));
    }
}
