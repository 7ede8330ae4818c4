using System.Text.Json;
using Zelk.Battle;

namespace Zelk.Game;

/// <summary>The banners that name an ability as it activates: one for each side, so both can show at once.</summary>
public sealed class BCActivateAbilityControl : Widget
{
    private readonly BCActivateAbilitySnapshot _local = new(isLocal: true), _opponent = new(isLocal: false);

    public BCActivateAbilityControl()
    {
        Size = Ui.Canvas.Size;
        Children = [_local, _opponent];
    }

    public void Run_Visual_CardAbilityActivate(CardControl card, bool isLocal) =>
        (isLocal ? _local : _opponent).InitialSnapshot(card);
}

/// <summary>A strip of a card's art and the name of its ability. It slides in from its owner's side.</summary>
public sealed class BCActivateAbilitySnapshot : Widget
{
    private const float EntryY = 25, RestY = 40, DisplayX = 382, AwayX = 900, HoldSeconds = 1.2f, SettleSeconds = 0.01f;

    private static readonly Vector2 ArtSize = new(140, 70);
    private static readonly Tween SlideIn = new(0.2f, Ease.OutExpo), SlideOut = new(0.2f, Ease.InExpo);

    private readonly float _direction;
    private readonly Color _color;
    private readonly Sprite _texturePicture = new() { Size = ArtSize };
    private readonly Label _abilityNameLabel = new(Styles.Title with { Size = 20 }) { Align = TextAlign.Center };

    public BCActivateAbilitySnapshot(bool isLocal)
    {
        _direction = isLocal ? -1 : 1;
        _color = isLocal ? Color.Hex(0x2F7FE0) : Color.Hex(0xD8341F);
        (Size, Padding, Background, Visible) = (new Vector2(340, ArtSize.Y + 8), 4, Skins.Panel, false);
        _texturePicture.Anchor = isLocal ? Engine.Anchor.Left : Engine.Anchor.Right;
        _abilityNameLabel.Anchor = isLocal ? Engine.Anchor.Right : Engine.Anchor.Left;
        (_abilityNameLabel.Size, _abilityNameLabel.Padding) = (new Vector2(192, ArtSize.Y), new Edges(8, 2));
        Children = [_texturePicture, _abilityNameLabel];
    }

    public void InitialSnapshot(CardControl card)
    {
        _texturePicture.Picture = $"pic/{card.card.id}";
        _texturePicture.Crop = Stage.Get<CardActivationOffset>().Of(card.card.id);
        _abilityNameLabel.Source = () => card.IsUnit
            ? card.Unit.GetLocalizedAbilityName(SharedFunctions.fontIndex)
            : card.card.GetLocalizedName(SharedFunctions.fontIndex);
        StopRoutines();
        StartRoutine(Moving());
    }

    protected override void Draw(Painter painter)
    {
        base.Draw(painter);

        // Half a glow, in the side's colour, spreads from the art across the name.
        Rect inside = ContentBox;
        bool artIsLeft = _direction < 0;
        Rect behindName = inside.Shrink(artIsLeft ? new Edges(ArtSize.X, 0, 0, 0) : new Edges(0, 0, ArtSize.X, 0));
        Rect half = artIsLeft ? new(0.55f, 0.4f, 1, 0.6f) : new(0, 0.4f, 0.45f, 0.6f);
        painter.DrawPicture("fx/glow", behindName, _color, crop: half);
    }

    private IEnumerable<Wait> Moving()
    {
        (Visible, Position) = (true, new Vector2(_direction * AwayX, EntryY));
        yield return Wait.Seconds(SettleSeconds);
        MoveTo(new Vector2(_direction * DisplayX, RestY), SlideIn);
        yield return Wait.Seconds(HoldSeconds);
        // It leaves across the screen, away from its owner's side, and is hidden once it is off the screen.
        yield return MoveTo(new Vector2(-_direction * AwayX, RestY), SlideOut);
        yield return Wait.Seconds(SettleSeconds);
        Visible = false;
    }
}

/// <summary>Which strip of each card's art its banner shows. The bake of the pictures writes the table.</summary>
public sealed class CardActivationOffset
{
    private static readonly Rect DefaultActivationOffset = new(0, 0.35f, 1, 0.85f);

    private readonly Dictionary<int, float[]> _offsets =
        JsonSerializer.Deserialize<Dictionary<int, float[]>>(Resources.LoadText("pic/strips"))!;

    public Rect Of(int cardId) => _offsets.GetValueOrDefault(cardId) is [var x, var y, var width, var height]
        ? new Rect(x, y, x + width, y + height)
        : DefaultActivationOffset;
}
