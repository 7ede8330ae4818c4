namespace Zelk.Engine;

/// <summary>Keeps the focus, and gives each key to the focused input or else to the foremost widget that wants it.</summary>
internal sealed class KeyRouter(Ui ui)
{
    public TextInput? Focused { get; private set; }

    public void Focus(TextInput? input)
    {
        if (input == Focused)
            return;
        (TextInput? former, Focused) = (Focused, input);
        if (former != null)
        {
            ui.Host.StopTextInput();
            Log.Guard(former.LoseFocus);
        }
        input?.GainFocus();
    }

    /// <summary>Takes the focus from an input that has been hidden or disabled.</summary>
    public void Refresh()
    {
        if (Focused is { IsVisibleInHierarchy: false } or { IsEnabledInHierarchy: false })
            Focus(null);
    }

    public bool KeyDown(Key key, KeyModifiers modifiers)
    {
        List<Widget> reachable = Reachable();
        if (Typist(reachable) is { } input && (input.IsComposing || Edit(input, key, modifiers)))
            return true;

        return key switch
        {
            Key.Tab => FocusNext([.. reachable.OfType<TextInput>()], backwards: modifiers.HasFlag(KeyModifiers.Shift)),
            Key.Escape => Raise(reachable.Find(widget => widget.Escaped != null)?.Escaped),
            Key.Enter => Raise(Typist(reachable)?.Submitted ?? reachable.Find(IsForm)?.Submitted),
            _ => false,
        };
    }

    public void Type(string text) => Log.Guard(() => Typist(Reachable())?.Type(text));

    public void Compose(string text) => Typist(Reachable())?.Compose(text);

    private static bool IsForm(Widget widget) => widget is { Submitted: not null } and not TextInput;

    private static bool Edit(TextInput input, Key key, KeyModifiers modifiers)
    {
        bool used = true;
        Log.Guard(() => used = input.HandleKey(key, modifiers));
        return used;
    }

    private static bool Raise(Action? handler)
    {
        Log.Guard(handler);
        return handler != null;
    }

    /// <summary>The focused input keeps the focus behind a message, but takes no keys until that is gone.</summary>
    private TextInput? Typist(List<Widget> reachable) => Focused != null && reachable.Contains(Focused) ? Focused : null;

    /// <summary>The enabled widgets from the front to the first modal one.</summary>
    private List<Widget> Reachable()
    {
        IReadOnlyList<Widget> visible = ui.VisibleWidgets();
        List<Widget> reachable = [];
        foreach (Widget widget in visible.Reverse())
        {
            if (widget.IsEnabledInHierarchy)
                reachable.Add(widget);
            if (widget.Modal)
                break;
        }
        return reachable;
    }

    private bool FocusNext(List<TextInput> inputs, bool backwards)
    {
        if (inputs.Count == 0)
            return false;
        if (!backwards)
            inputs.Reverse();
        TextInput next = inputs[(inputs.IndexOf(Focused!) + 1) % inputs.Count];
        next.Focus();
        next.SelectAll();
        return true;
    }
}
