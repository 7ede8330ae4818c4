/*
 * Holds a line or a block of typed text in a TextEditor and turns typing, keys, clicks and drags
 * into calls on it. Typing, pasting, deleting and cutting go through Edit, which redraws and then
 * raises Changed if the text has become different. Clicks, drags and arrow keys go through
 * MoveCaret, which does nothing while a composition is open. The composition is kept apart from
 * the editor, so Text does not contain it until it arrives through Type.
 */
namespace Zelk.Engine;

/// <summary>A field to type in. What the player types is never read as tags.</summary>
public partial class TextInput : Widget
{
    private readonly TextEditor _editor = new();
    private readonly TextStyle _style;
    /// <summary>
    /// Text still being composed, which is not yet part of Text. A non-empty value holds the caret
    /// where it is.
    /// </summary>
    private string _composition = "";

    public TextInput(TextStyle style)
    {
        _style = style;
        Hint = Add(new Label(style) { Fill = Axes.Both });
    }

    /// <summary>Setting it raises no handler.</summary>
    public string Text
    {
        get => _editor.Text;
        set
        {
            // Goes to the editor directly and not through Edit, so Changed stays silent, and
            // neither MaxLength nor Accepts is applied. Null counts as empty.
            _editor.Reset(value ?? "");
            Show();
        }
    }

    /// <summary>What it says while it is empty.</summary>
    public Label Hint { get; }

    /// <summary>Shows dots in place of the text, and keeps the text off the clipboard.</summary>
    public bool Masked { get; init; }

    /// <summary>Wraps its text, and Enter begins a new line.</summary>
    public bool Multiline
    {
        get;
        // An initializer runs after the constructor, so Hint already exists here.
        init => field = Hint.AlignTop = value;
    }

    public int MaxLength { get; set; } = 256;

    /// <summary>Which characters can be typed or pasted; null for all.</summary>
    public Func<char, bool>? Accepts { get; set; }

    public Action<string>? Changed { get; set; }

    public Action<bool>? FocusChanged { get; set; }

    public bool HasFocus => Ui.Focused == this;

    internal bool IsComposing => _composition.Length > 0;

    protected internal override bool TakesPointer => true;

    protected internal override CursorShape Cursor => CursorShape.Text;

    public void Focus() => Ui.Keyboard.Focus(this);

    public void SelectAll() => _editor.Select(0, Text.Length);

    internal void GainFocus()
    {
        Show();
        Ui.Host.StartTextInput(Ui.PixelBounds(this));
        Log.Guard(() => FocusChanged?.Invoke(true));
    }

    internal void LoseFocus()
    {
        // Whatever was still being composed is dropped and does not enter Text.
        _composition = "";
        _editor.MoveTo(_editor.Caret);
        Show();
        // A widget that loses the focus because it is destroyed tells no handler.
        if (!IsDestroyed)
            FocusChanged?.Invoke(false);
    }

    internal void Type(string text)
    {
        _composition = "";
        // Line endings are replaced before the filter, which would otherwise drop '\r' as a
        // control character and let '\n' into a single line. "a\r\nb" becomes "a\nb" with
        // Multiline and "a b" without.
        string accepted = string.Concat(text.ReplaceLineEndings(Multiline ? "\n" : " ").Where(IsAccepted));
        Edit(() =>
        {
            // When every character was refused the insert is skipped, so a selection survives.
            if (accepted.Length > 0)
                _editor.Insert(accepted, MaxLength);
        });
    }

    internal void Compose(string text)
    {
        _composition = text;
        Show();
    }

    /// <returns>False for the keys that it leaves to the form around it.</returns>
    internal bool HandleKey(Key key, KeyModifiers modifiers)
    {
        bool control = modifiers.HasFlag(KeyModifiers.Control), shift = modifiers.HasFlag(KeyModifiers.Shift);
        // Masked text is walked and deleted by character even with Control, since a jump by word
        // would show where the hidden words end.
        bool byWord = control && !Masked;
        switch (key)
        {
            case Key.Backspace:
                Edit(() => _editor.DeleteTo(_editor.Before(_editor.Caret, byWord)));
                return true;
            case Key.Delete:
                Edit(() => _editor.DeleteTo(_editor.After(_editor.Caret, byWord)));
                return true;
            // Without Multiline, or with Control, Enter falls to the default case and returns
            // false, so the form can submit.
            case Key.Enter when Multiline && !control:
                Type("\n");
                return true;
            case Key.A when control:
                SelectAll();
                return true;
            case Key.C or Key.X when control:
                Copy(cut: key == Key.X);
                return true;
            case Key.V when control:
                // For a single line the outer line breaks go first: "abc\r\n" is pasted as "abc",
                // where Type alone would leave a space at its end.
                Type(Multiline ? Ui.Host.Clipboard : Ui.Host.Clipboard.Trim('\r', '\n'));
                return true;
            case Key.Left or Key.Right or Key.Up or Key.Down or Key.Home or Key.End:
                MoveCaret(CaretAfter(key, byWord, shift), shift);
                return true;
            default:
                return false;
        }
    }

    protected internal override void HandlePress(Vector2 point, int clicks)
    {
        if (clicks > 1)
            SelectAll();
        else
            MoveCaret(IndexAt(point), selecting: false);
    }

    protected internal override bool BeginDrag(Axes along) => true;

    protected internal override void ContinueDrag(Vector2 point, Vector2 movement) => MoveCaret(IndexAt(point), selecting: true);

    /// <summary>
    /// Without Shift, Left and Right collapse a selection to its near end: with 2 to 5 selected,
    /// Left gives 2 and Right gives 5. Up adds to y, as y grows upwards here. In a single line Up
    /// acts as Home and Down as End, and both Home and End mean the whole text even with Multiline.
    /// </summary>
    private int CaretAfter(Key key, bool byWord, bool selecting) => key switch
    {
        Key.Left => _editor.HasSelection && !selecting ? _editor.SelectionStart : _editor.Before(_editor.Caret, byWord),
        Key.Right => _editor.HasSelection && !selecting ? _editor.SelectionEnd : _editor.After(_editor.Caret, byWord),
        Key.Up when Multiline => IndexAt(CaretBox.Center + new Vector2(0, Block.LineHeight)),
        Key.Down when Multiline => IndexAt(CaretBox.Center - new Vector2(0, Block.LineHeight)),
        Key.Up or Key.Home => 0,
        _ => Text.Length,
    };

    /// <summary>
    /// '\n' is let through although it is a control character. A null Accepts yields null, which is
    /// not false, so it refuses nothing.
    /// </summary>
    private bool IsAccepted(char character) =>
        (character == '\n' || !char.IsControl(character)) && Accepts?.Invoke(character) != false;

    private void MoveCaret(int index, bool selecting)
    {
        if (IsComposing)
            return;
        _editor.MoveTo(index, selecting);
        Show();
    }

    private void Copy(bool cut)
    {
        if (Masked || !_editor.HasSelection)
            return;
        Ui.Host.Clipboard = _editor.Selection;
        if (cut)
            Edit(() => _editor.Insert(""));
    }

    /// <summary>
    /// Show comes before Changed, so a handler finds the field already redrawn. A change that
    /// leaves the text equal raises nothing.
    /// </summary>
    private void Edit(Action change)
    {
        string before = Text;
        change();
        Show();
        if (Text != before)
            Changed?.Invoke(Text);
    }
}
