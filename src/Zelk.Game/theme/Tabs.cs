namespace Zelk.Game;

/// <summary>A row of tabs, of which the first starts out chosen.</summary>
public sealed class Tabs : Row
{
    private readonly Tab[] _tabs;

    public Tabs(params string[] keys)
    {
        Gap = 6;
        var group = new ToggleGroup();
        _tabs = [.. keys.Select((key, index) => new Tab(key, group, () => Changed?.Invoke(index)))];
        Children = _tabs;
        Value = 0;
    }

    public Action<int>? Changed { get; set; }

    /// <summary>The index of the chosen tab. Setting it raises no handler; <see cref="Change"/> does.</summary>
    public int Value
    {
        get => Array.FindIndex(_tabs, tab => tab.Value);
        set => _tabs[value].Value = true;
    }

    public Tab this[int index] => _tabs[index];

    public void Change(int index) => _tabs[index].Change(true);
}

/// <summary>
/// One tab, named after its key. Use it directly for a column of tabs, or without a group as a filter to switch.
/// </summary>
public sealed class Tab : Toggle
{
    private readonly Icon _icon = new(null, 20) { Visible = false };

    public Tab(string? key, ToggleGroup? group = null, Action? chosen = null)
    {
        Name = key ?? "";
        Group = group;
        Changed = on => (on ? chosen : null)?.Invoke();
        Height = 38;
        MinWidth = key == null ? 44 : 104;
        Padding = new Edges(key == null ? 8 : 16, 2);
        Swell = 0;
        Label = new Caption(key, Styles.Button with { Size = 16 }) { Align = TextAlign.Center, Visible = key != null };
        Add(new Row { Gap = 7, Children = [_icon, Label] });
        ShowValue();
    }

    public Caption Label { get; }

    /// <summary>The name of an icon before the caption.</summary>
    public string? Icon
    {
        get => _icon.Picture;
        set => (_icon.Picture, _icon.Visible) = (value, value != null);
    }

    protected override void ShowValue()
    {
        Background = Value ? Skins.SelectedTab : Skins.Tab;
        Label.Color = _icon.Color = Value ? Palette.Parchment : Palette.Muted;
    }
}
