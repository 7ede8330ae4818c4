namespace Zelk.Engine;

/// <summary>How a picture meets a box of another shape.</summary>
public enum PictureFit { Stretch, Contain, Cover }

/// <summary>A picture by name. Without a size it has the picture's; with one side given it keeps the picture's shape.</summary>
public class Sprite(string? picture = null) : Widget
{
    /// <summary>Null or empty shows nothing.</summary>
    public string? Picture
    {
        get;
        set
        {
            if (field != value && (Width == null || Height == null))
                InvalidateLayout();
            field = value;
        }
    } = picture;

    /// <summary>Tints the picture, and unlike <see cref="Widget.Tint"/> not the children.</summary>
    public Color Color { get; set; } = Color.White;

    public PictureFit Fit { get; set; }

    /// <summary>The share of the picture that is shown: <see cref="Rect.Unit"/> is all of it, with y up.</summary>
    public Rect Crop { get; set => Relayout(ref field, value); } = Rect.Unit;

    /// <summary>Adds its light to what is behind it.</summary>
    public bool Additive { get; set; }

    /// <summary>How much of it is shown, from 0 to 1, starting at the side <see cref="FillFrom"/>.</summary>
    public float FillAmount { get; set; } = 1;

    public Anchor FillFrom { get; set; } = Engine.Anchor.Left;

    private Vector2 NaturalSize =>
        !string.IsNullOrEmpty(Picture) && Stage.Get<Pictures>().Find(Picture) is { } found
            ? found.Pixels * Crop.Size / Engine.Picture.PixelsPerUnit
            : Vector2.Zero;

    protected override Vector2 MeasureContent(Vector2 room)
    {
        Vector2 natural = NaturalSize;
        if (natural == Vector2.Zero)
            return base.MeasureContent(room);
        Vector2 fit = room / natural;
        return natural * (Width != null ? fit.X : Height != null ? fit.Y : Math.Min(1, Math.Min(fit.X, fit.Y)));
    }

    protected internal override void Draw(Painter painter)
    {
        base.Draw(painter);
        if (string.IsNullOrEmpty(Picture))
            return;
        (Rect area, Rect crop) = Fit == PictureFit.Stretch ? (ContentBox, Crop) : KeepShape(ContentBox);
        if (FillAmount < 1)
        {
            Vector2 side = FillFrom.Direction();
            float empty = 1 - Math.Max(FillAmount, 0);
            var filled = Rect.Around(new Vector2(0.5f) + side * empty / 2, Vector2.One - Vector2.Abs(side) * empty);
            (area, crop) = (area.Piece(filled), crop.Piece(filled));
        }
        painter.DrawPicture(Picture, area, Color, Additive, crop);
    }

    internal override void Prefetch(Pictures pictures)
    {
        base.Prefetch(pictures);
        if (!string.IsNullOrEmpty(Picture))
            pictures.Prefetch(Picture);
    }

    internal override void Inspect()
    {
        base.Inspect();
        Ui.CheckPicture(Picture);
    }

    private (Rect Area, Rect Crop) KeepShape(Rect area)
    {
        Vector2 natural = Vector2.Max(NaturalSize, Vector2.One), fit = area.Size / natural;
        return Fit == PictureFit.Contain
            ? (Rect.Around(area.Center, natural * Math.Min(fit.X, fit.Y)), Crop)
            : (area, Rect.Around(Crop.Center, Crop.Size * fit / Math.Max(fit.X, fit.Y)));
    }
}

/// <summary>A box of one colour.</summary>
public class ColorBox(Color color) : Widget
{
    public Color Color { get; set; } = color;

    public float CornerRadius { get; set; }

    protected internal override void Draw(Painter painter) => painter.FillRect(Box, Color, CornerRadius);
}
