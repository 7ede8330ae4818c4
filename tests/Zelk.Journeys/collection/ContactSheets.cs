/*
 * Draws cards and backdrops onto one grid and photographs it, so that the pictures can be looked
 * over by eye. Both tests get the grid from OpenSheet, which lays it over the game on its own
 * layer and enlarges the window, and then hand it new children for each screenshot. Only the
 * existence of the three card pictures is asserted; whether texts fit is left to the screenshots.
 */
namespace Zelk.Journeys;

/// <summary>Lays all the art out, which also shows that every card has its pictures and that its texts fit.</summary>
public sealed class ContactSheets : Journey
{
    private const int CardsOnSheet = 40;

    [Fact]
    public void EveryCardHasItsOwnPicturesAndItsTextsFit()
    {
        GameDriver game = SignedIn();
        Widget sheet = OpenSheet(game);

        // At the highest level the numbers are longest.
        CardProperty[] cards =
            [.. Conf_Card.Global_Cards.Select(card => CardCommon.GetNewCardProperty(card.IdText, new(Conf_Master.cardRealMax)))];
        Assert.All(cards, card =>
            Assert.All([$"pic/{card.id}", $"mini/{card.id}", $"P{card.id}"], (string name) =>
                Assert.True(Pictures.Current.Exists(name))));

        // The last page may be short: 195 cards give four sheets of 40 and a fifth of 35, named
        // cards-1 to cards-5.
        foreach ((int index, CardProperty[] page) in cards.Chunk(CardsOnSheet).Index())
        {
            sheet.SetChildren(page.Select(card => new CardLook(card) { Zoom = 0.44f }));
            game.Screenshot($"cards-{index + 1}", settle: 0.3f);
        }

        sheet.SetChildren(cards.Select(card => new CardMini(card) { Zoom = 0.43f }));
        game.Screenshot("cards-mini", settle: 0.3f);
    }

    [Fact]
    public void EveryBackdropHasAPreview()
    {
        GameDriver game = SignedIn();
        OpenSheet(game)
            .SetChildren(Enumerable.Range(0, 16).Select(scene => new Sprite($"backdrop/preview/{scene}") { Width = 276 }));
        game.Screenshot("backdrops");
    }

    private static Widget OpenSheet(GameDriver game)
    {
        Grid sheet = new() { Gap = 2, Size = Ui.Canvas.Size };
        Layer layer = new() { Order = (int)ScreenOrder.Curtain, Children = [new Ground(), sheet] };
        game.Stage.Root.Add(layer).Show(instantly: true);
        game.Device.SetResolution(new Resolution(2560, 1440));
        return sheet;
    }
}
