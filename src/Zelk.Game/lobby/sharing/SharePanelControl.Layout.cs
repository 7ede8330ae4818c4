/*
 * Lays out the share dialog: a text preview beside a fixed picture, an explanation, the coin
 * reward and the confirm button. The three labels are fields because Initialize fills them before
 * the panel is shown; submitting the dialog and pressing the button both run ClickFB.
 */
namespace Zelk.Game;

public sealed partial class SharePanelControl
{
    private readonly Label _coinsLabel = new(Styles.Number with { Size = 26 });
    private readonly Label _preview = new(Styles.Strong) { Grow = 1 };
    private readonly Label _explanation = new(Styles.Note) { Plain = true, Align = TextAlign.Center };

    protected override Widget Layout() => new Dialog("Lobby_Share", Hide)
    {
        Width = 600,
        Submitted = ClickFB,
        Children =
        [
            new Well
            {
                Children = [new Row { Gap = 14, Children = [new Sprite("lobby/share") { Size = new Vector2(80) }, _preview] }],
            },
            _explanation,
            new Row
            {
                Gap = 8,
                Justify = Align.Center,
                Children =
                [
                    new Heading("Share_Reward"),
                    new Sprite(PlayerItemsDisplay.CoinsSprite) { Size = new Vector2(38) },
                    _coinsLabel,
                ],
            },
            new ButtonRow(new PrimaryButton("Share_Confirm", ClickFB) { Icon = "share" }),
        ],
    };
}
