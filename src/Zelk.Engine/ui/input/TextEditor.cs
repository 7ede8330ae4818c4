using System.Globalization;

namespace Zelk.Engine;

/// <summary>A text with a caret and a selection. It steps over whole characters as a reader sees them.</summary>
internal sealed class TextEditor
{
    private int _anchor;

    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    public int SelectionStart => Math.Min(_anchor, Caret);

    public int SelectionEnd => Math.Max(_anchor, Caret);

    public bool HasSelection => _anchor != Caret;

    public string Selection => Text[SelectionStart..SelectionEnd];

    public void Reset(string text)
    {
        Text = text;
        MoveTo(text.Length);
    }

    public void MoveTo(int index, bool selecting = false)
    {
        Caret = Math.Clamp(index, 0, Text.Length);
        if (!selecting)
            _anchor = Caret;
    }

    public void Select(int start, int end) => (_anchor, Caret) = (start, end);

    /// <summary>Replaces the selection with as much of a text as there is room for.</summary>
    public void Insert(string text, int maxLength = int.MaxValue)
    {
        int room = maxLength - (Text.Length - Selection.Length), fitting = 0;
        while (fitting < text.Length && fitting + StringInfo.GetNextTextElementLength(text, fitting) is var next && next <= room)
            fitting = next;
        int start = SelectionStart;
        Text = Text[..start] + text[..fitting] + Text[SelectionEnd..];
        MoveTo(start + fitting);
    }

    /// <summary>Deletes the selection, or else from the caret to an index.</summary>
    public void DeleteTo(int index)
    {
        if (!HasSelection)
            MoveTo(index, selecting: true);
        Insert("");
    }

    public int Before(int index, bool byWord)
    {
        if (!byWord)
            return StringInfo.ParseCombiningCharacters(Text).LastOrDefault(start => start < index);
        return Text.AsSpan(0, index).TrimEnd().LastIndexOfAny(' ', '\n') + 1;
    }

    public int After(int index, bool byWord)
    {
        if (!byWord)
            return index + StringInfo.GetNextTextElementLength(Text, index);
        ReadOnlySpan<char> rest = Text.AsSpan(index).TrimStart();
        return rest.IndexOfAny(' ', '\n') is >= 0 and int end ? Text.Length - rest.Length + end : Text.Length;
    }
}
