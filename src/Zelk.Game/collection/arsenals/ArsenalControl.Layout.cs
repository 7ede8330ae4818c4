/*
 * Builds the arsenal editor's column and keeps hold of the parts that the rest of the class
 * updates. Below the row of boxes stands either a note or the chosen arsenal's cards, and
 * ShowCards swaps the two. The buttons only pass on a number: those for cards call OpClicked, the
 * lower ones ArsenalOp. ControlArsenalOp and ArsenalStatusUpdate then decide which buttons and
 * status marks show.
 */
namespace Zelk.Game;

public sealed partial class ArsenalControl
{
    private readonly Row _boxes = new() { Fill = Axes.X, Gap = 8 };
    private readonly ScrollList _cardList = new("MainScreen_Function_Arsenals_NoCards");
    /// <summary>
    /// Indexed by the number of the rarity; UpdateArsenalInfoDetails writes count and limit there,
    /// so 3 cards against a limit of 5 read "3/5".
    /// </summary>
    private readonly Label[] _cardsRarityLabel =
        [.. Enumerable.Range(0, Conf_Game.MaxRairty).Select(_ => new Label(Styles.Number with { Size = 16 }) { Wrap = false })];
    private readonly Caption _opHint = new("MainScreen_Function_Arsenals_OpHint", Styles.Note) { Anchor = Engine.Anchor.Center };
    private Widget[] _arsenalOpBtns = [];
    /// <summary>
    /// This and the fields below are assigned inside the tree that Layout builds, so the
    /// constructor has to call Layout before anything reads them.
    /// </summary>
    private Widget _arsenalCards = null!;
    private Widget _noArsenalNote = null!;
    private Widget _changedOutlineObject = null!;
    private Widget _noSaveOutlineObject = null!;
    private Widget _arsenalActionRename = null!;
    private Widget _arsenalActionSave = null!;
    private Widget _arsenalActionDelete = null!;

    private void Layout()
    {
        Width = 480;
        Fill = Axes.Y;
        Gap = 8;
        // A button's place here must equal the number it passes to OpClicked, because
        // ControlArsenalOp shows the button whose index it is given. The array must also be filled
        // before the tree below, which copies its elements into a row.
        _arsenalOpBtns =
        [
            new PrimaryButton("MainScreen_Function_Arsenals_Add", () => OpClicked(0)) { Icon = "deck", Fill = Axes.X },
            new SecondaryButton("MainScreen_Function_Arsenals_Remove", () => OpClicked(1)) { Icon = "delete", Fill = Axes.X },
            new DangerButton("MainScreen_Function_Arsenals_RemoveAbsent", () => OpClicked(2)) { Icon = "delete", Fill = Axes.X },
        ];
        SetChildren(
        [
            new Heading("MainScreen_Function_Arsenals_Title"),
            _boxes,
            _noArsenalNote = new Column
            {
                Grow = 1,
                Fill = Axes.Both,
                Background = Skins.Well,
                Padding = 24,
                Gap = 12,
                Align = Align.Center,
                Children =
                [
                    new Spacer(),
                    new Medallion("deck", 72),
                    new Caption("MainScreen_Function_Arsenals_ChooseOne", Styles.Body) { Align = TextAlign.Center, MaxWidth = 380 },
                    new Spacer(),
                ],
            },
            _arsenalCards = new Column
            {
                Grow = 1,
                Fill = Axes.Both,
                Gap = 8,
                Children =
                [
                    new Row
                    {
                        Fill = Axes.X,
                        Gap = 12,
                        Children =
                        [
                            .. _cardsRarityLabel.Select((label, rarity) => new Row
                            {
                                Gap = 3,
                                Children = [new Icon("gem", 18, CardArt.ColorOf((Rarity)rarity)), label],
                            }),
                            new Spacer(),
                            _changedOutlineObject = Status("edit", "MainScreen_Function_Arsenals_Changed", Palette.Gold),
                            _noSaveOutlineObject = Status("lock", "MainScreen_Function_Arsenals_CannotSave", Palette.Bad),
                        ],
                    },
                    _cardList,
                    new Widget { Fill = Axes.X, Height = 50, Children = [_opHint, .. _arsenalOpBtns] },
                    new Row
                    {
                        Fill = Axes.X,
                        Gap = 8,
                        Children =
                        [
                            _arsenalActionRename = new SecondaryButton(
                                "MainScreen_Function_Arsenals_Rename", () => ArsenalOp(ArsenalAction.Rename))
                            {
                                Icon = "edit",
                                Compact = true,
                            },
                            _arsenalActionDelete = new DangerButton(
                                "MainScreen_Function_Arsenals_Delete", () => ArsenalOp(ArsenalAction.Delete))
                            {
                                Icon = "delete",
                                Compact = true,
                            },
                            new Spacer(),
                            _arsenalActionSave = new PrimaryButton(
                                "MainScreen_Function_Arsenals_Save", () => ArsenalOp(ArsenalAction.Save))
                            {
                                Icon = "check",
                            },
                        ],
                    },
                ],
            },
        ]);
        // The three buttons and the hint share the centre of one strip, so they start hidden and
        // ControlArsenalOp shows at most one of the four.
        foreach (Widget button in _arsenalOpBtns)
            (button.Visible, button.Anchor) = (false, Engine.Anchor.Center);
    }

    /// <summary>
    /// Starts hidden. ArsenalStatusUpdate shows at most one of the two marks, since "changed" needs
    /// canSave and "cannot save" needs its opposite.
    /// </summary>
    private static Row Status(string icon, string key, Color color) => new()
    {
        Gap = 4,
        Visible = false,
        Children = [new Icon(icon, 18, color), new Caption(key, Styles.Small with { Color = color }) { Wrap = false }],
    };

    /// <summary>
    /// Sets both together because each grows into the same space: Initial passes false,
    /// UpdateArsenalCards true.
    /// </summary>
    private void ShowCards(bool shown) => (_arsenalCards.Visible, _noArsenalNote.Visible) = (shown, !shown);
}
