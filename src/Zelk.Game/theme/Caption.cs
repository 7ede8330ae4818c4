namespace Zelk.Game;

/// <summary>A text of the text table, which follows the language. For other text, use a plain <see cref="Label"/>.</summary>
public class Caption : Label
{
    /// <param name="key">Null starts it empty.</param>
    public Caption(string? key, TextStyle? style = null) : base(style ?? Styles.Body) => Key = key;

    /// <summary>The key that it was last given; setting <see cref="Label.Text"/> shows that text instead.</summary>
    public string? Key
    {
        get;
        set
        {
            field = value;
            Source = value == null ? null : () => Ui.Translate(value);
        }
    }
}

/// <summary>The heading of a section.</summary>
public sealed class Heading(string? key) : Caption(key, Styles.Heading);
