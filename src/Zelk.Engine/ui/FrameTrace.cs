namespace Zelk.Engine;

/// <summary>How a frame that is drawn keeps a record of what it drew, for the next to be compared with.</summary>
public enum FrameTrace
{
    /// <summary>It is summed up on its own before it is drawn.</summary>
    Traced,

    /// <summary>
    /// <see cref="Ui.WhatChanged"/> has just summed it up, and that is kept; if it has not, the frame is traced as
    /// <see cref="Traced"/>.
    /// </summary>
    Checked,

    /// <summary>No record is kept, so that the next frame is taken to differ.</summary>
    Untraced,
}
