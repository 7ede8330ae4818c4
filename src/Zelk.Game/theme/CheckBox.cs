/*
 * Builds a toggle from a socket, a mark inside it and a caption; the value shows through the
 * mark's visibility alone. RadioButton reuses this layout through the protected constructor,
 * passing its own socket and mark, and then joins a ToggleGroup.
 */
namespace Zelk.Game;

/// <summary>A box to tick, with a caption; named after its key.</summary>
public class CheckBox : Toggle
{
    private readonly Widget _mark;

    public CheckBox(string? key, Action<bool>? changed = null) : this(key, changed, Skins.Input, new Icon("check", 18))
    {
    }

    protected CheckBox(string? key, Action<bool>? changed, Skin socket, Widget mark)
    {
        Name = key ?? "";
        Changed = changed;
        Swell = 0;
        MinHeight = 30;
        _mark = mark;
        // This constructor does not call ShowValue, so the mark has to be hidden here to start out
        // unticked.
        _mark.Visible = false;
        // Without a key the caption is hidden too, which leaves the box alone in the row.
        Label = new Caption(key) { Visible = key != null };
        var box = new Widget { Size = new Vector2(26), Background = socket, Children = [mark] };
        Add(new Row { Gap = 9, Anchor = Engine.Anchor.Left, Children = [box, Label] });
        Hovered = over => Label.Color = over ? Color.White : Palette.Text;
    }

    public Caption Label { get; }

    protected override void ShowValue() => _mark.Visible = Value;
}

/// <summary>One of several choices that exclude each other.</summary>
public sealed class RadioButton : CheckBox
{
    public RadioButton(string? key, ToggleGroup group, Action<bool>? changed = null)
        : base(key, changed, Skins.Radio, Dot()) => Group = group;

    private static Widget Dot() => new() { Size = new Vector2(14), Background = Skins.Fill with { Tint = Palette.Amber } };
}
