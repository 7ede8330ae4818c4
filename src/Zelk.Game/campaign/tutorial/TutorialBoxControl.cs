namespace Zelk.Game;

/// <summary>A box of illustrated tutorial pages, one shown at a time, and the hint notices of the scenes.</summary>
public sealed partial class TutorialBoxControl : Screen<TutorialBoxControl>
{
    /// <summary>The hints of the texts "Hint_0" and "Hint_1": the order of a deck's cards, and the energy that quests cost.</summary>
    public const int CardOrderHint = 0, EnergyHint = 1;

    private static readonly Tween ScaleIn = new(0.5f, Ease.OutBack, RealTime: true);

    /// <summary>The pages, one for each mode of play against others at first; a page asked for that is not there shows none.</summary>
    public IReadOnlyList<Widget> tutorials
    {
        get;
        set
        {
            field = value;
            _pages.SetChildren(value);
        }
    } = [];

    protected override ScreenOrder Order => ScreenOrder.Overlay;

    /// <summary>A notice of the texts "Hint_" + id + "_Title" and "Hint_" + id.</summary>
    public static void DisplayHint(int id) => DialogueBox.Notify(
        GameCommon.GetText($"Hint_{id}_Title"), GameCommon.GetText($"Hint_{id}"), GameCommon.GetText("Button_Acknowlege"));

    public void CloseTutorials() => Hide();

    public void ShowTutorial(int index)
    {
        Show();
        scaleObject.Scale = new Vector2(0.1f);
        scaleObject.ScaleTo(1, ScaleIn);
        for (int page = 0; page < tutorials.Count; page++)
            tutorials[page].Visible = page == index;
    }

    protected override void Start() => CloseTutorials();
}
