/*
 * Builds the widgets of the lesson choice once and keeps those that change later in fields.
 * Initialize, RefleshDisplay and UpdateReward then only set locks, text and visibility on them.
 * Layout must therefore have run before Initialize goes through the lesson buttons.
 */
namespace Zelk.Game;

public sealed partial class LessonSelectionControl
{
    /// <summary>
    /// A button's place in the list is its lesson number, which ControlCheckbox and RefleshDisplay
    /// rely on. Layout only appends, so a second run would double the entries.
    /// </summary>
    private readonly List<LessonButton> _lessonCheckboxes = [];
    private readonly Caption _lessonDetailLabel = new(null, Styles.Body) { Name = "LessonDetail", Width = 380, Grow = 1 };
    private readonly Label _coinsValue = new(Styles.Number) { Wrap = false };
    private readonly Label _diamondsValue = new(Styles.Number) { Wrap = false };
    /// <summary>
    /// Null until Layout assigns them; RefleshDisplay and UpdateReward use them without a check.
    /// </summary>
    private Widget _rewardObject = null!, _rewardCoins = null!, _rewardDiamonds = null!, _starterPackButton = null!;

    protected override Widget Layout()
    {
        for (int lesson = 0; lesson < Conf_Campaign.Lessons; lesson++)
            _lessonCheckboxes.Add(new LessonButton(lesson, ClickLesson));
        // The whole row is kept, not just the number, so that UpdateReward can hide emblem and
        // amount together: a lesson paying 50 coins and 0 diamonds shows only the coins.
        _rewardCoins = new Row { Gap = 4, Children = [new Emblem(26, PlayerItemsDisplay.CoinsSprite), _coinsValue] };
        _rewardDiamonds = new Row { Gap = 4, Children = [new Emblem(26, PlayerItemsDisplay.DiamondsSprite), _diamondsValue] };
        _rewardObject = new Row
        {
            Gap = 10,
            Children = [new Caption("Academy_Reward", Styles.Strong), _rewardCoins, _rewardDiamonds],
        };
        // RefleshDisplay shows it only while the inventory's starter flag is false. Without an
        // AcademyControl instance a press does nothing.
        _starterPackButton = new SecondaryButton("Academy_StarterPack", () => AcademyControl.Instance?.ClaimStarterPack())
        {
            Name = "Academy_StarterPack",
            Icon = "chest",
        };
        return new ColorBox(Palette.Scrim)
        {
            Size = Ui.Canvas.Size,
            Modal = true,
            Children =
            [
                new Dialog("Academy_ChooseLesson", QuitAcademy)
                {
                    Name = "LessonSelection",
                    Children =
                    [
                        new Row { Gap = 8, Justify = Align.End, Children = [new PlayerItemsDisplay()] },
                        new Row
                        {
                            Gap = 18,
                            Align = Align.Stretch,
                            Children =
                            [
                                new Column { Gap = 8, Children = [.. _lessonCheckboxes] },
                                new Well
                                {
                                    Gap = 10,
                                    Padding = new Edges(16, 12),
                                    Children = [_lessonDetailLabel, _rewardObject],
                                },
                            ],
                        },
                        new ButtonRow(
                            _starterPackButton,
                            new PrimaryButton("Academy_Start", BeginLesson) { Name = "LessonBegin", Icon = "academy" }),
                    ],
                },
            ],
        };
    }
}
