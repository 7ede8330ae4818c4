/*
 * Covers the whole area with a layer that ignores the pointer, so it takes no gestures itself, and
 * sets one large centred counter near its top edge.
 */
namespace Zelk.Game;

public sealed partial class ClientWaitingControl
{
    private readonly Label _counter = new(Styles.Display with { Size = 40 })
    {
        Name = "MatchStartCounter",
        Align = TextAlign.Center,
        Wrap = false,
    };

    protected override Widget Layout() => new()
    {
        Fill = Axes.Both,
        IgnoresPointer = true,
        Children = [new Widget { Anchor = Anchor.Top, Margin = new Edges(0, 96), Children = [_counter] }],
    };
}
