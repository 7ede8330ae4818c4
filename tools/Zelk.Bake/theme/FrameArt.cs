/*
 * Paints dialogs, panels, rows, the header and the menu ground in layers on a Plate. The usual
 * order is halo, face, grain, inner shade, outline and then ornaments, so that each layer tones
 * the ones below it. Bevel supplies the gold rim here and for ControlArt, and Corner is drawn once
 * in top left coordinates and mirrored by InCorners. Several measures are absolute, so they hold
 * only for the plate sizes that ThemeStep asks for.
 */
using SkiaSharp;
using static Zelk.Bake.Metal;
using static Zelk.Bake.Outlines;

namespace Zelk.Bake;

/// <summary>The surfaces that things stand on, and their ornaments.</summary>
internal static class FrameArt
{
    /// <summary>Half of a corner piece: a leaf along the top edge and a scroll that curls under it.</summary>
    private const string CornerLeaf = "M6 -1.5 C16 -4.5 26 -2 46 1.6 C34 2.6 28 4.4 22 8.5 C19 5.5 14 5 9 7 Z";
    private const string CornerScroll = "M9 9 C16 8 19 14 25 13.5 C30 13 30.5 8 27.2 8.6 M25 13.5 C31 14 35 9 46 8";

    public static void Dialog(Plate plate)
    {
        plate.Halo(Chamfered(plate.Box, 8), Shadow, blur: 6, drop: 3);
        Bevel(plate, inset => Chamfered(plate.Box, 8, inset), width: 4);
        SKPath face = Chamfered(plate.Box, 8, 4.6f);
        plate.Fill(face, Down(plate.Box, 0xFF2C2646, 0xFF1D1930, 0xFF141020));
        plate.Grain(face, frequency: 0.09f, strength: 0.1f);
        plate.InnerHalo(face, 0xD0050308, blur: 9);
        // The cut is larger than the rim's on purpose: at inset 8 it comes to 14 - 4.7 = 9.3,
        // where the rim's own 8 would leave 3.3. The hairline so passes wider round the corner
        // pieces.
        plate.Stroke(Chamfered(plate.Box, 14, 8), Flat(0x50E2B755), 0.7f);
        plate.InCorners(() => Corner(plate));
    }

    public static void Panel(Plate plate)
    {
        SKPath face = Chamfered(plate.Box, 6);
        plate.Halo(face, 0x90000000, blur: 2.5f, drop: 1.5f);
        plate.Fill(face, Down(plate.Box, 0xF22A2542, 0xF21C182D, 0xF2161222));
        plate.Grain(face, frequency: 0.1f, strength: 0.1f);
        plate.InnerHalo(face, 0x90050308, blur: 5);
        plate.Stroke(Chamfered(plate.Box, 6, 0.6f), Bronze(plate.Box), 1.2f);
        plate.InCorners(() =>
        {
            plate.Stroke(Svg("M0.8 17 V6.3 L6.3 0.8 H17"), Flat(0xFFE2BE68), 1.6f);
            plate.Fill(Diamond(new(7.5f, 7.5f), 2, 2), Flat(0xFFC9A24E));
        });
    }

    public static void Well(Plate plate)
    {
        SKPath face = Rounded(plate.Box, 6);
        plate.Fill(face, Flat(0xA008060E));
        plate.InnerHalo(face, 0xB0000000, blur: 2.5f, drop: 1.5f);
        plate.Stroke(Rounded(plate.Inset(0.5f), 5.5f), Down(plate.Box, 0x30605880, 0x70605880), 1);
    }

    public static void Row(Plate plate, bool selected)
    {
        SKPath face = Rounded(plate.Box, 5);
        plate.Fill(face, selected ? Down(plate.Box, 0xFF51405A, 0xFF33283F) : Down(plate.Box, 0xF0332D50, 0xF0231E38));
        if (selected)
            plate.InnerHalo(face, 0x70F0B848, blur: 3.5f);
        plate.Stroke(Rounded(plate.Inset(0.6f), 4.4f), selected ? Gold(plate.Box) : Pewter(plate.Box), 1.2f);
    }

    /// <summary>The plate that carries a dialog's title.</summary>
    public static void Banner(Plate plate)
    {
        plate.Halo(Pointed(plate.Box, 18), Shadow, blur: 2.5f, drop: 2);
        Bevel(plate, inset => Pointed(plate.Box, 18, inset), width: 3);
        SKPath face = Pointed(plate.Box, 18, 3.5f);
        plate.Fill(face, Down(plate.Box, 0xFF5B3C94, 0xFF38235F, 0xFF22143C));
        plate.InnerHalo(face, 0xB0080410, blur: 3);
        // The gradient runs over a box inset by 14, from 14 to 30 on a banner 44 high, so that a
        // stone only 10 tall still shows most of the gold's range.
        foreach (float x in new[] { 17, plate.Box.Right - 17 })
            plate.Fill(Diamond(new(x, plate.Center.Y), 3.5f, 5), Gold(plate.Inset(14)));
    }

    /// <summary>The strip along the top of a page.</summary>
    public static void Header(Plate plate)
    {
        // The strip runs 12 past the box at the top and sides, beyond the sheet's outset of 10, so
        // its only visible edge is the bottom one, where the outset leaves room for the shadow.
        SKPath face = Rounded(SKRect.Inflate(plate.Box, 12, 0) with { Top = -12 }, 0);
        plate.Halo(face, Shadow, blur: 3, drop: 2);
        plate.Fill(face, Down(plate.Box, 0xFF100D1B, 0xFF1C172E, 0xFF2A2342));
        plate.Grain(face, frequency: 0.1f, strength: 0.12f);
        SKShader trim = Across(plate.Box, 0xFF96660F, 0xFFE2B755, 0xFFFFE9A0, 0xFFE2B755, 0xFF96660F);
        plate.Fill(Rounded(face.Bounds with { Top = plate.Box.Bottom - 1.5f }, 0), trim);
        SKRect hairline = face.Bounds with { Top = plate.Box.Bottom - 4.5f, Bottom = plate.Box.Bottom - 4 };
        plate.Fill(Rounded(hairline, 0), trim, opacity: 0.35f);
    }

    public static void Divider(Plate plate)
    {
        SKPoint middle = plate.Center;
        SKShader fading = Across(plate.Box, 0x4096660F, 0xFFC9A24E, 0xFFFFE9A0, 0xFFC9A24E, 0x4096660F);
        plate.Fill(Diamond(middle, plate.Box.Width / 2, 1), fading);
        plate.Fill(Diamond(middle, 4, 5), Gold(plate.Box));
    }

    /// <summary>The ground of menu screens: a clouded violet vault with a faint arcane circle.</summary>
    public static void Ground(Plate plate)
    {
        SKPath all = Rounded(plate.Box, 0);
        // This first layer has to be opaque, as the ground is saved as a JPEG, which holds no
        // alpha.
        plate.Fill(all, Around(new(plate.Center.X, 230), 720, 0xFF3A3260, 0xFF2A2540, 0xFF17132A, 0xFF0C0A12));
        plate.Fill(all, Around(new(120, 660), 480, 0x38205080, 0x00205080));
        plate.Fill(all, Around(new(1040, 640), 440, 0x30702868, 0x00702868));
        plate.Grain(all, frequency: 0.006f, strength: 0.42f);
        ArcaneCircle(plate, new SKPoint(plate.Center.X, 350));

        // The fixed seed gives the same stars on every bake. Adding or reordering calls on it
        // moves all the stars that follow.
        var scatter = new Random(3);
        for (int i = 0; i < 110; i++)
        {
            var at = new SKPoint(scatter.NextSingle() * plate.Box.Width, scatter.NextSingle() * plate.Box.Height);
            // The fourth power keeps most stars small: a draw of 0.5 gives 0.79, one of 0.9 gives
            // 2.57, and the limit is 3.6.
            float size = 0.6f + MathF.Pow(scatter.NextSingle(), 4) * 3;
            plate.Fill(Circle(at, size), Around(at, size, new SKColor(255, 226, 170, (byte)scatter.Next(40, 150)), 0x00FFE2AA));
        }
        // The three colours sit at 0, 340 and 680 from the centre, so the middle stays clear and
        // the darkening starts at 340. It comes last to dim the stars as well.
        plate.Fill(all, Around(plate.Center, 680, 0x00000000, 0x00000000, 0xA0030206));
    }

    /// <summary>A gold rim with a lit and a shaded face, between two dark lines.</summary>
    public static void Bevel(Plate plate, Func<float, SKPath> outline, float width)
    {
        // Each fill covers the whole inside of the one before, so only the difference shows: for a
        // width of 4, lit gold from 0 to 2.32 and shaded gold up to 4. The outline must accept a
        // negative inset, and the caller paints its face over the dark middle, a little further in
        // than the width.
        plate.Fill(outline(-0.8f), Outline);
        plate.Fill(outline(0), Gold(plate.Box));
        plate.Fill(outline(width * 0.58f), ShadedGold(plate.Box));
        plate.Fill(outline(width), Outline);
    }

    private static void Corner(Plate plate)
    {
        SKShader gold = Around(new(6, 6), 44, 0xFFFFF1B8, 0xFFE2B755, 0xFFB58426);
        // The second matrix swaps x and y, so the leaf along the top edge is drawn again down the
        // left one: its tip at (46, 1.6) goes to (1.6, 46).
        foreach (SKMatrix side in new[] { SKMatrix.Identity, new SKMatrix(0, 1, 0, 1, 0, 0, 0, 0, 1) })
        {
            using var restore = new SKAutoCanvasRestore(plate.Canvas);
            plate.Canvas.Concat(side);
            plate.Stroke(Svg(CornerScroll), gold, 1.1f);
            plate.Stroke(Svg(CornerLeaf), Flat(0xFF2A1A04), 1.4f);
            plate.Fill(Svg(CornerLeaf), gold);
            plate.Stroke(Svg("M12 2 C18 0.6 26 1.2 34 1.4"), Flat(0xB07A5110), 0.7f);
        }
        var stone = new SKPoint(4.5f, 4.5f);
        plate.Fill(Diamond(stone, 10.5f, 10.5f), Outline);
        plate.Fill(Diamond(stone, 9.3f, 9.3f), gold);
        plate.Fill(Diamond(stone, 6.2f, 6.2f), Outline);
        plate.Fill(Diamond(stone, 5.2f, 5.2f), Around(new(3.5f, 3.5f), 6, 0xFFF3CBFF, 0xFF9A4FE0, 0xFF43157A));
    }

    private static void ArcaneCircle(Plate plate, SKPoint center)
    {
        const int Ticks = 96, Points = 7;
        SKShader line = Flat(0x12E8D0A0);
        foreach ((float radius, float width) in new[] { (420, 1f), (404, 2.5f), (372, 1f), (232, 1f), (222, 2f) })
            plate.Stroke(Circle(center, radius), line, width);
        // One tick every 3.75 degrees, clockwise from the top; every fourth is long, 20 units
        // against 8.
        for (int i = 0; i < Ticks; i++)
            plate.Stroke(Polygon(OnCircle(i, Ticks, i % 4 == 0 ? 378 : 390), OnCircle(i, Ticks, 398)), line, 1.2f);
        // Steps of two visit the points 0, 2, 4, 6, 1, 3, 5 before closing, which takes an odd
        // count. The sides pass 372 * cos(360/7) = 232 from the centre, so they just touch the
        // ring of that radius; changing the count breaks that fit.
        plate.Stroke(Polygon([.. Enumerable.Range(0, Points).Select(i => OnCircle(i * 2, Points, 372))]), line, 1);

        SKPoint OnCircle(int step, int steps, float radius) =>
            center + new SKPoint(MathF.Sin(MathF.Tau * step / steps) * radius, -MathF.Cos(MathF.Tau * step / steps) * radius);
    }
}
