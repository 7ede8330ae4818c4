/*
 * Lays out the overlay: two deck lists at the left and, at the bottom right, a column of the key
 * label over four buttons. The buttons call the class's static battle methods. The labels are
 * fields because PopulateBattleInfo writes them later, when a test battle starts; until then they
 * hold no text.
 */
namespace Zelk.Game;

public sealed partial class TestBattle
{
    private static readonly TextStyle Figures = Styles.Number with { Size = 15 };

    /// <summary>
    /// Player 1's deck, one card key to a line, in the bottom corner; player 2's is at the top.
    /// </summary>
    private readonly Label _deck1Label = new(Figures) { Anchor = Anchor.BottomLeft, Margin = new Edges(14, 70) };
    private readonly Label _deck2Label = new(Figures) { Anchor = Anchor.TopLeft, Margin = new Edges(14, 70) };
    private readonly Label _keyLabel = new(Figures) { Width = 84, Align = TextAlign.Center, Wrap = false };

    protected override Widget Layout() => new()
    {
        Fill = Axes.Both,
        Children =
        [
            _deck1Label,
            _deck2Label,
            new Column
            {
                Anchor = Anchor.BottomRight,
                Margin = new Edges(8, 64),
                Gap = 4,
                Children =
                [
                    _keyLabel,
                    new SecondaryButton("Test_Custom", ClickCustomBattle) { Compact = true },
                    new SecondaryButton("Test_Random", ClickRandomBattle) { Compact = true },
                    new SecondaryButton("Test_Repeat", Repeat) { Compact = true },
                    new SecondaryButton("Test_Reload", Reload) { Compact = true },
                ],
            },
        ],
    };
}
