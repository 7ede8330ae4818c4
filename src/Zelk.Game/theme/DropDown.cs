namespace Zelk.Game;

/// <summary>Shows one choice, and opens a list of them all.</summary>
public sealed class DropDown : Button
{
    private const float MenuHeight = 300;

    private readonly Label _label = new(Styles.Body) { Color = Palette.Parchment, Grow = 1, Wrap = false };
    private Func<string>[] _options = [];

    /// <param name="keys">The keys of the choices' texts; for other texts, set <see cref="Options"/>.</param>
    public DropDown(params string[] keys)
    {
        Height = 40;
        MinWidth = 160;
        Padding = new Edges(13, 2);
        Swell = 0;
        Background = Skins.Input;
        Clicked = Open;
        Add(new Row { Fill = Axes.Both, Gap = 8, Children = [_label, new Icon("down", 15)] });
        SetOptions(keys.Select(key => (Func<string>)(() => Ui.Translate(key))));
    }

    public Action<int>? Changed { get; set; }

    /// <summary>The texts of the choices. Setting them chooses the first.</summary>
    public IReadOnlyList<string> Options
    {
        get => [.. _options.Select(option => option())];
        set => SetOptions(value.Select(text => (Func<string>)(() => text)));
    }

    /// <summary>The index of the choice. Setting it raises no handler; <see cref="Change"/> does.</summary>
    public int Value
    {
        get;
        set
        {
            field = value;
            _label.Source = _options.ElementAtOrDefault(value);
        }
    }

    public void Change(int index)
    {
        if (index == Value)
            return;
        Value = index;
        Changed?.Invoke(index);
    }

    /// <summary>Sets choices whose texts follow the language, and chooses the first.</summary>
    public void SetOptions(IEnumerable<Func<string>> options)
    {
        _options = [.. options];
        Value = 0;
    }

    private void Open()
    {
        var list = new Column { Gap = 3 };
        // The right padding keeps the choices clear of the scroll bar.
        var menu = new ScrollPanel(list) { BarColor = Palette.Amber, Padding = new Edges(0, 0, 10, 0) };
        Popup? popup = null;
        list.SetChildren(_options.Select((option, index) => new ListRow(() => Choose(index))
        {
            Selected = index == Value,
            MinHeight = 36,
            Padding = new Edges(10, 2),
            Children = [new Label(Styles.Body) { Source = option }],
        }));
        var frame = new Panel { Width = CanvasBounds.Width, MaxHeight = MenuHeight, Padding = 9, Children = [menu] };
        popup = Popup.Open(this, frame);
        if (list.Children.ElementAtOrDefault(Value) is { } chosen)
            menu.Reveal(chosen);

        void Choose(int index)
        {
            popup?.Close();
            Change(index);
        }
    }
}
