namespace Zelk.Engine;

/// <summary>How the frame that would be drawn now differs from the last one drawn.</summary>
public enum FrameChange
{
    Nothing,

    /// <summary>Only <see cref="Widget.Ambient"/> widgets would be drawn differently.</summary>
    Ambience,

    Scene,
}
