/*
 * Paints the controls onto a Plate that the caller makes and saves. Layers go on from back to
 * front, with any halo first, because each later fill hides what it covers. Button and Disc take
 * their rim from FrameArt.Bevel and, like a selected tab, their face from Enamel. Spinner and Sign
 * change the canvas transform without restoring it, so a plate is meant for one painter.
 */
using SkiaSharp;
using static Zelk.Bake.Metal;
using static Zelk.Bake.Outlines;

namespace Zelk.Bake;

/// <summary>The things that a player clicks, drags and reads values from.</summary>
internal static class ControlArt
{
    private const float ButtonCut = 9;

    /// <summary>Enamel in a gold rim.</summary>
    public static void Button(Plate plate, SKColor light, SKColor middle, SKColor dark)
    {
        plate.Halo(Chamfered(plate.Box, ButtonCut), Shadow, blur: 1.6f, drop: 1.6f);
        FrameArt.Bevel(plate, inset => Chamfered(plate.Box, ButtonCut, inset), width: 2.4f);
        // Bevel leaves everything inside its rim of 2.4 dark. Starting the enamel at 3 keeps 0.6
        // of that as a line between gold and colour.
        Enamel(plate, Chamfered(plate.Box, ButtonCut, 3), light, middle, dark);
        plate.Stroke(Chamfered(plate.Box, ButtonCut, 3.5f), Down(plate.Box, 0x70FFFFFF, 0x08FFFFFF, 0x18FFFFFF), 0.8f);
    }

    public static void Disc(Plate plate, float rim, SKColor light, SKColor middle, SKColor dark)
    {
        // Only the width is read, so the box has to be square. A box of 48 with a rim of 3 gives
        // enamel of radius 24 - 3 - 0.7 = 20.3.
        float radius = plate.Box.Width / 2;
        plate.Halo(Circle(plate.Center, radius), Shadow, blur: 1.6f, drop: 1.4f);
        FrameArt.Bevel(plate, inset => Circle(plate.Center, radius - inset), rim);
        Enamel(plate, Circle(plate.Center, radius - rim - 0.7f), light, middle, dark);
    }

    public static void Tab(Plate plate, bool selected)
    {
        SKPath face = Chamfered(plate.Box, 7);
        plate.Halo(face, selected ? 0x70F0B848 : 0x80000000, blur: 1.8f);
        if (selected)
            Enamel(plate, face, 0xFF8058C4, 0xFF53348F, 0xFF33205C);
        else
            plate.Fill(face, Down(plate.Box, 0xFF262139, 0xFF161222));
        plate.Stroke(Chamfered(plate.Box, 7, 0.7f), selected ? Gold(plate.Box) : Pewter(plate.Box), selected ? 1.7f : 1.2f);
    }

    /// <summary>A hollow to type in, or to hold a tick.</summary>
    public static void Socket(Plate plate, float radius, bool lit)
    {
        SKPath face = Rounded(plate.Box, radius);
        plate.Halo(face, lit ? 0xA0F0B848 : 0x60000000, blur: 1.8f);
        plate.Fill(face, Down(plate.Box, 0xFF0B0912, 0xFF171326));
        plate.InnerHalo(face, 0xD0000000, blur: 2, drop: 2);
        // Half the stroke's width is 0.7, so this inset puts its outer edge on the box, and the
        // radius shrinks equally to stay concentric.
        plate.Stroke(Rounded(plate.Inset(0.7f), radius - 0.7f), lit ? Gold(plate.Box) : Bronze(plate.Box), 1.4f);
    }

    /// <summary>A glossy white bar, to be tinted.</summary>
    public static void Fill(Plate plate)
    {
        SKShader gloss = Down(plate.Box, 0xFFE8E8E8, 0xFFFFFFFF, 0xFFC4C4C4, 0xFF9C9C9C, 0xFF8A8A8A);
        plate.Fill(Rounded(plate.Box, plate.Box.Height / 2), gloss);
    }

    public static void Badge(Plate plate)
    {
        SKPath face = Rounded(plate.Box, plate.Box.Height / 2);
        plate.Halo(face, Shadow, blur: 1, drop: 0.6f);
        plate.Fill(face, Down(plate.Box, 0xFFFF6B55, 0xFFD8261C, 0xFF9A1212));
        plate.Stroke(face, Gold(plate.Box), 1.2f);
    }

    /// <summary>A ring of beads that grow towards its head.</summary>
    public static void Spinner(Plate plate)
    {
        const int Beads = 12;
        plate.Stroke(Circle(plate.Center, 15), Flat(0x60E2B755), 0.8f);
        for (int i = 1; i <= Beads; i++)
        {
            float weight = (float)i / Beads;
            // The turns add up: bead 1 lands at 30 degrees with opacity 0.22, and bead 12 at the
            // top, after a full circle, with opacity 1.
            plate.Canvas.RotateDegrees(360f / Beads, plate.Center.X, plate.Center.Y);
            SKPath bead = Diamond(plate.Center - new SKPoint(0, 23), 1.5f + 2.4f * weight, 2.5f + 3.5f * weight);
            plate.Halo(bead, new SKColor(255, 190, 70, (byte)(220 * weight)), blur: 1.5f);
            plate.Fill(bead, Flat(0xFFFFE9A0), opacity: 0.15f + 0.85f * weight);
        }
    }

    public static void Glow(Plate plate)
    {
        SKShader light = Around(plate.Center, plate.Box.Width / 2, 0xFFFFFFFF, 0xB0FFFFFF, 0x48FFFFFF, 0x12FFFFFF, 0x00FFFFFF);
        plate.Fill(Rounded(plate.Box, 0), light);
    }

    /// <summary>A plain sign, such as a cross or an arrow, drawn with a pen in a box of 24 units.</summary>
    public static void Sign(Plate plate, string strokes)
    {
        // From here on coordinates are in the 24-unit grid: a box of 48 doubles them, and the pen
        // of 3.4 becomes 6.8.
        plate.Canvas.Scale(plate.Box.Width / 24);
        plate.Stroke(Svg(strokes), Pearl(SKRect.Create(24, 24)), 3.4f);
    }

    private static void Enamel(Plate plate, SKPath face, SKColor light, SKColor middle, SKColor dark)
    {
        plate.Fill(face, Down(face.Bounds, light, middle, dark));
        // A sheen for the upper half only: the gradient ends at mid-height, and its clamp keeps
        // the rest at zero alpha.
        plate.Fill(face, Down(face.Bounds with { Bottom = face.Bounds.MidY }, 0x28FFFFFF, 0x00FFFFFF));
        plate.InnerHalo(face, dark, blur: 2.5f);
    }
}
