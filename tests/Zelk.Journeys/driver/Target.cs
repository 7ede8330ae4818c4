namespace Zelk.Journeys;

/// <summary>
/// What a step is aimed at. A string converts to one: a widget's name, the key of its text, or that text itself.
/// </summary>
public sealed class Target
{
    private readonly string _description;
    private readonly Func<IEnumerable<Widget>, IEnumerable<Widget>> _pick;

    private Target(string description, Func<IEnumerable<Widget>, IEnumerable<Widget>> pick) =>
        (_description, _pick) = (description, pick);

    public static implicit operator Target(string word) => Named(word);

    public static implicit operator Target(Widget widget) => new(widget.ToString(), all => all.Where(other => other == widget));

    public static Target Named(string word) =>
        Matching(word, (widget, text) => widget.Name == word || widget.ShownText == text);

    /// <summary>Like <see cref="Named"/>, but a piece of a longer text will do.</summary>
    public static Target Containing(string word) =>
        Matching(
            word, (widget, text) => widget.Name == word || widget.ShownText?.Contains(text, StringComparison.Ordinal) == true);

    public static Target Of<T>(Func<T, bool>? condition = null) where T : Widget =>
        new($"a {typeof(T).Name}", all => all.OfType<T>().Where(condition ?? (_ => true)));

    /// <summary>Only those inside another widget.</summary>
    public Target In(Target parent) => new($"{this} in {parent}", all =>
    {
        Widget[] parents = [.. parent.Among(all)];
        return Among(all).Where(widget => parents.Any(found => found.Contains(widget)));
    });

    /// <summary>One of several, counted from 0 in the order of drawing.</summary>
    public Target At(int index) => new($"{this} number {index}", all => Among(all).Skip(index).Take(1));

    public override string ToString() => _description;

    internal IEnumerable<Widget> Among(IEnumerable<Widget> widgets) => _pick(widgets);

    private static Target Matching(string word, Func<Widget, string, bool> matches) => new($"\"{word}\"", all =>
    {
        string text = GameCommon.HasText(word) ? Markup.Strip(GameCommon.GetText(word)) : word;
        return all.Where(widget => matches(widget, text));
    });
}
