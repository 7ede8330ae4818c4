namespace Zelk.Game;

/// <summary>The one thing that a screen wants the player to do.</summary>
public sealed class PrimaryButton(string? key, Action? clicked = null) : TextButton(Skins.PrimaryButton, key, clicked);

public sealed class SecondaryButton(string? key, Action? clicked = null) : TextButton(Skins.SecondaryButton, key, clicked);

/// <summary>For what cannot be undone.</summary>
public sealed class DangerButton(string? key, Action? clicked = null) : TextButton(Skins.DangerButton, key, clicked);

/// <summary>A button with a caption, named after its key. It is as wide as the caption needs.</summary>
public abstract class TextButton : Button
{
    private readonly Icon _icon = new(null, 22, Palette.Parchment) { Visible = false };

    protected TextButton(Skin skin, string? key, Action? clicked) : base(clicked)
    {
        Name = key ?? "";
        Background = skin;
        Height = 44;
        MinWidth = 132;
        Padding = new Edges(16, 3);
        Label = new Caption(key, Styles.Button) { Align = TextAlign.Center };
        Add(new Row { Gap = 7, Children = [_icon, Label] });
    }

    public Caption Label { get; }

    /// <summary>The name of an icon before the caption.</summary>
    public string? Icon
    {
        get => _icon.Picture;
        set => (_icon.Picture, _icon.Visible) = (value, value != null);
    }

    /// <summary>Makes it small enough for a row of a list.</summary>
    public bool Compact
    {
        init
        {
            if (!value)
                return;
            (Height, MinWidth, Padding) = (34, 88, new Edges(12, 2));
            Label.Style = Styles.Button with { Size = 14.5f };
            _icon.Size = new Vector2(17);
        }
    }
}

/// <summary>A round button, named after its icon.</summary>
public sealed class IconButton : Button
{
    public IconButton(string icon, Action? clicked = null, float size = 44) : base(clicked)
    {
        Name = icon;
        Size = new Vector2(size);
        Background = size > 56 ? Skins.Medallion : Skins.Disc;
        Swell = 0.07f;
        Icon = Add(new Icon(icon, size * 0.54f));
    }

    public Icon Icon { get; }
}

/// <summary>The buttons at the foot of a dialog: the way out first, the action last.</summary>
public sealed class ButtonRow : Row
{
    public ButtonRow(params IReadOnlyList<Widget> buttons)
    {
        Gap = 18;
        Justify = Align.Center;
        Children = buttons;
    }
}

/// <summary>A quiet line of text to click on, for what few players need. Named after its key.</summary>
public sealed class LinkButton : Button
{
    public LinkButton(string key, Action? clicked = null) : base(clicked)
    {
        Name = key;
        Swell = 0;
        Anchor = Engine.Anchor.Center;
        Caption label = Add(new Caption(key, Styles.Small) { Color = Palette.Blue });
        Hovered = over => label.Color = over ? Color.White : Palette.Blue;
    }
}
