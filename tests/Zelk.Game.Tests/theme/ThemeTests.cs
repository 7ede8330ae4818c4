/*
 * Tests run a small screen on a headless stage, step it by hand and read back which widgets are
 * visible. The constructor puts the sample screen on the stage and collects the log messages it
 * receives, and Dispose fails the test if there were any. Clicks go through the same pointer calls
 * as real input, after the stage has settled, so layout and hit testing are covered as well. A
 * last test checks the skins against the pictures.
 */
using Zelk.Engine;

namespace Zelk.Game.Tests;

public sealed class ThemeTests : IDisposable
{
    private readonly Stage _stage = new();
    private readonly List<LogMessage> _faults = [];
    private readonly SampleScreen _screen = new();

    public ThemeTests()
    {
        _stage.Log.Received += _faults.Add;
        _stage.Root.Add(new SceneObject("Sample", _screen));
    }

    private Ui Ui => _stage.Get<Ui>();

    /// <summary>
    /// The stage is disposed before the check, so a message logged during its teardown fails the
    /// test too.
    /// </summary>
    public void Dispose()
    {
        _stage.Dispose();
        Assert.Empty(_faults);
    }

    [Fact]
    public void A_screen_runs_while_hidden_closes_by_its_button_or_Escape_and_takes_its_layer_with_it()
    {
        Settle();
        // HasRun is set by Update, so this pair shows that a screen gets its updates before it is
        // ever shown.
        Assert.True(SampleScreen.Instance is { HasRun: true, IsShown: false });

        foreach (Action close in new Action[] { () => Click(widget => widget.Name == "close"), () => Ui.KeyDown(Key.Escape) })
        {
            _screen.Show();
            close();
            Assert.False(_screen.IsShown);
        }

        _screen.Show();
        _screen.Destroy();
        Settle();
        Assert.Null(SampleScreen.Instance);
        Assert.Empty(Ui.VisibleWidgets());
    }

    [Fact]
    public void A_long_drop_down_opens_at_its_choice_takes_Escape_first_and_follows_the_language()
    {
        List<int> chosen = [];
        (_screen.Choice.Value, _screen.Choice.Changed) = (29, chosen.Add);
        _screen.Show();
        Click(widget => widget is DropDown);
        Ui.KeyDown(Key.Escape);
        Assert.True(_screen.IsShown);

        Click(widget => widget is DropDown);
        // The choice is 29, the last of 30 options, so Option28 is among the visible widgets only
        // if the list has opened scrolled to its end.
        Click(widget => widget.ShownText == "Option28");
        Assert.Equal([28], chosen);

        Ui.Translate = key => key.ToUpperInvariant();
        Ui.RefreshTexts();
        Assert.Equal(["TITLE", "OPTION28", "EMPTY"], Ui.VisibleWidgets().Select(widget => widget.ShownText).OfType<string>());
    }

    [Fact]
    public void A_list_says_that_it_is_empty_only_while_it_is()
    {
        var row = new ListRow();
        _screen.List.Show([row]);
        Assert.False(_screen.List.Empty.Visible);
        row.Destroy();
        Settle();
        Assert.True(_screen.List.Empty.Visible);
    }

    /// <summary>
    /// The skins are found by reflection, so a new public static Skin field is covered with no
    /// change here.
    /// </summary>
    [Fact]
    public void Every_skin_is_baked() => Assert.All(
        typeof(Skins).GetFields().Select(field => field.GetValue(null)).OfType<Skin>(),
        skin => Assert.True(Pictures.Current.Exists(skin.Picture), skin.Picture));

    /// <summary>
    /// Five steps of 0.1 make half a second of stage time, in which added, shown or destroyed
    /// objects take effect.
    /// </summary>
    private void Settle()
    {
        for (int frame = 0; frame < 5; frame++)
            _stage.Step(0.1f);
    }

    private void Click(Func<Widget, bool> isWanted)
    {
        Settle();
        Ui.Inspect();
        // Last takes the final match in the order of VisibleWidgets when several widgets fit. With
        // no match it throws, which fails the test at the click.
        Ui.PointerMove(Ui.ToPixels(Ui.VisibleWidgets().Last(isWanted).CanvasPosition));
        Ui.PointerDown();
        Ui.PointerUp();
    }

    private sealed class SampleScreen : Screen<SampleScreen>
    {
        public DropDown Choice { get; } = new([.. Enumerable.Range(0, 30).Select(index => $"Option{index}")]);

        public ScrollList List { get; } = new("Empty");

        public bool HasRun { get; private set; }

        protected override void Update() => HasRun = true;

        protected override Widget Layout() => new Dialog("Title", Hide) { Children = [Choice, List] };
    }
}
