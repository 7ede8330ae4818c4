/*
 * Builds the fixed column of the closed-hours notice once, from the constructor. The labels start
 * without text: Initial fills the heading and the windows, one per line, and Update rewrites the
 * count-down while the control is visible and the mode closed.
 */
namespace Zelk.Game;

public sealed partial class MatchTimeControl
{
    private readonly Label _openTimeLabel = new(Styles.Heading) { Align = TextAlign.Center };
    private readonly Label _timeFrameLabel = new(Styles.Strong with { Size = 21 }) { Align = TextAlign.Center, Plain = true };
    private readonly Label _timeCountDownLabel = new(Styles.Number with { Size = 30 }) { Wrap = false };

    private void Layout()
    {
        Gap = 10;
        Align = Align.Center;
        SetChildren(
        [
            new Medallion("time", 64),
            _openTimeLabel,
            new Well { Padding = new Edges(28, 10), Children = [_timeFrameLabel] },
            new Caption("MainScreen_GlobalMatch_OpensIn", Styles.Note) { Align = TextAlign.Center },
            _timeCountDownLabel,
        ]);
    }
}
