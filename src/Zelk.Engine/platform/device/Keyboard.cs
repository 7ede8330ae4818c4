namespace Zelk.Engine;

/// <summary>The state of the letter and digit keys, for shortcuts. Typing goes to the focused input instead.</summary>
public sealed class Keyboard
{
    private readonly Clock _clock = Stage.Current.Clock;
    private readonly HashSet<char> _held = [];
    private readonly Dictionary<char, long> _pressedInFrame = [];

    public bool IsHeld(char key) => _held.Contains(char.ToUpperInvariant(key)) || WasPressed(key);

    /// <summary>True in the one frame in which the key went down.</summary>
    public bool WasPressed(char key) => _pressedInFrame.GetValueOrDefault(char.ToUpperInvariant(key), -1) == _clock.Frame;

    /// <summary>Called between frames: the press belongs to the next one.</summary>
    public void Press(char key)
    {
        if (_held.Add(char.ToUpperInvariant(key)))
            _pressedInFrame[char.ToUpperInvariant(key)] = _clock.Frame + 1;
    }

    public void Release(char key) => _held.Remove(char.ToUpperInvariant(key));

    /// <summary>A stick's axis on two keys: 1 while only the positive one is held, -1 for the negative one, else 0.</summary>
    public int Axis(char negative, char positive) => (IsHeld(positive) ? 1 : 0) - (IsHeld(negative) ? 1 : 0);
}
