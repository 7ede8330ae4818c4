/*
 * Builds the dialog that lists decks for one star of a quest, and fills it anew for each request.
 * Layout places three widgets that are created once with the screen. ShowDecks then sets the
 * stars, the text and the deck rows, and GetHintSuccess calls it before it shows the screen.
 */
namespace Zelk.Game;

public sealed partial class QuestHintControl
{
    private readonly Caption _about = new(null, Styles.Note) { Align = TextAlign.Center };
    private readonly QuestStars _stars = new(26);
    private readonly Column _decks = new() { Gap = 8 };

    protected override Widget Layout() => new Dialog("QuestHint_Title", Close)
    {
        MinWidth = 560,
        Children = [_stars, _about, _decks],
    };

    private void ShowDecks(Quest quest, int star, List<List<CardPair>> decks)
    {
        // Shows the stars up to the one asked about: star counts from 1 and place from 0, so star
        // 2 shows places 0 and 1.
        foreach ((int place, Emblem shining) in _stars.Stars.Index())
            shining.Visible = place < star;
        _about.Source = () => GameCommon.FormatText("QuestHint_About", quest.title.In(SharedFunctions.fontIndex));
        _decks.SetChildren(decks.Select(DeckRow));
    }

    private static Well DeckRow(List<CardPair> deck)
    {
        DeckDisplayer cards = new(cardZoom: 0.72f) { Gap = 8, Grow = 1 };
        cards.Initial(deck);
        int cost = DeckRules.GetCAP(deck, GlobalData.globalSetting);
        return new Well
        {
            Padding = 7,
            Children =
            [
                new Row
                {
                    Gap = 12,
                    Children =
                    [
                        cards,
                        new Label(Styles.Strong) { Wrap = false, Source = () => GameCommon.FormatText("QuestHint_Cost", cost) },
                    ],
                },
            ],
        };
    }
}
