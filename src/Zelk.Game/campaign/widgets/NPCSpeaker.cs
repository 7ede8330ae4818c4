/*
 * Shows an opponent's figure over a plate with a name, a role and a spoken line. Say is the entry
 * point: it calls BringOn when the opponent differs from the one in _npc, then types the line out.
 * BringOn derives the picture and the text keys from the opponent's tag.
 */
namespace Zelk.Game;

/// <summary>A campaign opponent who stands behind a name plate and talks.</summary>
public sealed class NPCSpeaker : Widget
{
    private const float FigureSize = 380, PlateHeight = 138, LettersPerSecond = 60;

    private static readonly Tween Entry = new(0.35f, Ease.OutBack);
    private static readonly Tween Breath = new(2.4f, Ease.InOutSine, Loop: TweenLoop.PingPong);

    private readonly Sprite _figure = new() { Size = new Vector2(FigureSize) };
    private readonly Widget _stand = new() { Floating = true, Anchor = Engine.Anchor.Bottom };
    private readonly Caption _name = new(null, Styles.Heading) { Wrap = false };
    private readonly Caption _role = new(null, Styles.Note) { Wrap = false, Grow = 1, Align = TextAlign.Right };
    private readonly Label _line = new(Styles.Body with { Size = 18, Color = Palette.Parchment }) { Grow = 1, AlignTop = true };
    private CampaignNPC? _npc;

    public NPCSpeaker()
    {
        Size = new Vector2(FigureSize, FigureSize + PlateHeight - 70);
        _stand.Add(_figure);
        // Breathing moves the figure within the stand and the entry moves the stand, so the two
        // tweens do not compete for one position.
        _figure.MoveTo(new Vector2(0, -5), Breath);
        Children =
        [
            _stand,
            new Panel
            {
                Anchor = Engine.Anchor.Bottom,
                Size = new Vector2(FigureSize, PlateHeight),
                Gap = 4,
                Padding = new Edges(18, 14),
                Children = [new Row { Gap = 10, Children = [_name, _role] }, _line],
            },
        ];
    }

    public void Say(CampaignNPC npc, Func<string> line)
    {
        // The same opponent stays in place for a further line; _npc starts as null, so the first
        // speaker is brought on.
        if (npc != _npc)
            BringOn(npc);
        _line.Source = line;
        _line.TypeOut(LettersPerSecond);
    }

    private void BringOn(CampaignNPC npc)
    {
        _npc = npc;
        _figure.Picture = $"npc/{npc.Tag}";
        _name.Key = $"Campaign_Name_{npc.Tag}";
        _role.Key = $"Campaign_Role_{npc.Tag}";

        // The figure's lower edge stays hidden behind the plate.
        Vector2 place = new(0, PlateHeight - 24);
        (_stand.Position, _stand.Alpha) = (place - new Vector2(0, 26), 0);
        // The stand rises from 114 - 26 = 88 to 114 in 0.35 seconds, and is fully opaque after
        // 0.2.
        _stand.MoveTo(place, Entry);
        _stand.FadeTo(1, 0.2f);
    }
}
