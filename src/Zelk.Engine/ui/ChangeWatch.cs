namespace Zelk.Engine;

/// <summary>
/// Tells a window how to trace each frame that it may draw. A frame is compared with the last one drawn, so that one that
/// would look the same is not drawn again; but where every one of the last few changed, as in a battle, the comparison is
/// paid for nothing, and a stretch of frames is drawn without it. The last of a stretch is traced, for the next frame to be
/// compared with: one more change starts another stretch, and a still frame ends them.
/// </summary>
public sealed class ChangeWatch
{
    /// <summary>Half a second at the full rate: a scene that stops moving is drawn that much longer than it need be.</summary>
    public const int ChangesInARow = 3, UntracedFrames = 30;

    private int _changes, _untraced;

    /// <summary>How the coming frame is to be traced; a <see cref="FrameTrace.Checked"/> one is to be compared first.</summary>
    public FrameTrace Next()
    {
        if (_untraced == 0)
            return FrameTrace.Checked;
        return --_untraced == 0 ? FrameTrace.Traced : FrameTrace.Untraced;
    }

    /// <summary>What the comparison of a checked frame found.</summary>
    public void Compared(FrameChange change)
    {
        _changes = change == FrameChange.Scene ? _changes + 1 : 0;
        if (_changes < ChangesInARow)
            return;
        _untraced = UntracedFrames;
        _changes = ChangesInARow - 1;
    }
}
