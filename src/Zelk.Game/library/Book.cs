namespace Zelk.Game;

/// <summary>A column of titles beside the page that is open. A page is written anew each time that it is turned to.</summary>
public sealed class Book<TPage> : Row where TPage : struct, Enum
{
    private readonly Dictionary<TPage, Tab> _titles = [];
    private readonly ToggleGroup _group = new();
    private readonly Column _index = new() { Width = 210, Gap = 6 };
    private readonly Widget _page = new() { Grow = 1 };

    public Book(Action<TPage> turnTo, params (TPage Page, string Key)[] titles)
    {
        Grow = 1;
        Gap = 14;
        Align = Align.Stretch;
        Children = [_index, _page];
        foreach ((TPage page, string key) in titles)
            _titles[page] = _index.Add(new Tab(key, _group) { Height = 46, Clicked = () => turnTo(page) });
    }

    public bool HasTitles { set => _index.Visible = value; }

    public Tab this[TPage page] => _titles[page];

    public void Open(TPage page, Widget content)
    {
        _titles[page].Value = true;
        content.Fill = Axes.Both;
        _page.SetChildren([content]);
    }
}
