namespace Zelk.Game;

/// <summary>A field to type in, named after the key of its hint.</summary>
public sealed class TextField : TextInput
{
    public TextField(string? hintKey = null) : base(Styles.Body with { Color = Palette.Parchment })
    {
        Name = hintKey ?? "";
        Height = 42;
        MinWidth = 120;
        Padding = new Edges(13, 8);
        Background = Skins.Input;
        FocusedBackground = Skins.FocusedInput;
        Accent = Palette.Gold;
        Hint.Color = Palette.Muted.WithAlpha(0.8f);
        Hint.Source = hintKey == null ? null : () => Ui.Translate(hintKey);
    }
}
