/*
 * Builds the framed picture and, for a shop article, the mark on its lower edge. UpdateItemObject
 * picks the buy, equip or equipped mark, and ShowMark puts it up in place of the last.
 */
namespace Zelk.Game;

public sealed partial class PortraitControl
{
    private const float PictureShare = 0.88f;

    private readonly Sprite _portraitSprite = new("P" + Conf_Master.defaultAllowPortraits[0]);
    private Widget? _itemObject;

    private void Layout(float size)
    {
        Size = new Vector2(size);
        // Smaller than the control, so the frame surrounds it: size 72 gives a picture of 63.36.
        _portraitSprite.Size = Size * PictureShare;
        SetChildren([_portraitSprite, new Sprite("PortraitFrame") { Fill = Axes.Both }]);
    }

    private void ShowMark(Widget mark)
    {
        _itemObject?.Destroy();
        _itemObject = Add(new Widget
        {
            Floating = true,
            Anchor = Engine.Anchor.Bottom,
            Position = new(0, -16),
            Children = [mark],
        });
    }

    private PrimaryButton BuyMark() => new("Portrait_Buy", ClickBuy) { Compact = true };

    private SecondaryButton EquipMark() => new("Portrait_Equip", UsePortrait) { Compact = true };

    private static Caption EquippedMark() => new("Portrait_Equipped", Styles.Number) { Color = Palette.Good };
}
