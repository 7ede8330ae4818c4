namespace Zelk.Game;

/// <summary>Add it to the way into the player's cards: it shows a red dot while new ones wait to be looked at.</summary>
public sealed class NewCardsDotControl : Widget
{
    private readonly Badge _dot = new() { Visible = false };

    public NewCardsDotControl()
    {
        (Floating, Fill) = (true, Axes.Both);
        Add(_dot);
    }

    protected override void Update() => _dot.Visible = GlobalData.sessionData.newCardRedDot;
}
