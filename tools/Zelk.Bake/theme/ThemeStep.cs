/*
 * Lists the theme's sprites as jobs, each pairing a file name, a box size and an outset with a
 * painter from FrameArt or ControlArt. Planning paints nothing: Job wraps the painter in a
 * delegate that makes a plate, paints it and saves it when the job is run. Sign does the same for
 * the pen-drawn icons.
 */
using SkiaSharp;

namespace Zelk.Bake;

/// <summary>Paints the theme's sprites. Their sizes and outsets go with the borders in the game's <c>Skins</c>.</summary>
internal sealed class ThemeStep : IBakeStep
{
    public string[] CodeFolders => ["theme"];

    /// <summary>
    /// Sizes and painter arguments depend on each other. The radio is round because 13 is half of
    /// 26, discs need square boxes, and the ground's painter places its clouds for 1136 by 640. The
    /// two states of a row, tab or input share a size and outset, and need to if one is to replace
    /// the other in place.
    /// </summary>
    public IEnumerable<BakeJob> Plan(Workshop workshop) =>
    [
        Job("theme/ground.jpg", 1136, 640, 0, FrameArt.Ground),
        Job("theme/header.png", 1136, 60, 10, FrameArt.Header),
        Job("theme/dialog.png", 480, 340, 20, FrameArt.Dialog),
        Job("theme/banner.png", 160, 44, 8, FrameArt.Banner),
        Job("theme/panel.png", 300, 240, 8, FrameArt.Panel),
        Job("theme/well.png", 64, 64, 0, FrameArt.Well),
        Job("theme/row.png", 64, 56, 0, plate => FrameArt.Row(plate, selected: false)),
        Job("theme/row_selected.png", 64, 56, 0, plate => FrameArt.Row(plate, selected: true)),
        Job("theme/divider.png", 400, 10, 0, FrameArt.Divider),

        Job("theme/button_primary.png", 96, 44, 6, plate => ControlArt.Button(plate, 0xFFE9A93C, 0xFFB86A14, 0xFF6E3507)),
        Job("theme/button_secondary.png", 96, 44, 6, plate => ControlArt.Button(plate, 0xFF55508F, 0xFF332E60, 0xFF1B1738)),
        Job("theme/button_danger.png", 96, 44, 6, plate => ControlArt.Button(plate, 0xFFCC4536, 0xFF8E1F1C, 0xFF4A0C10)),
        Job("theme/disc.png", 48, 48, 6, plate => ControlArt.Disc(plate, 3, 0xFF453D70, 0xFF2A2448, 0xFF130F22)),
        Job("theme/disc_danger.png", 48, 48, 6, plate => ControlArt.Disc(plate, 3, 0xFFCC4536, 0xFF8E1F1C, 0xFF4A0C10)),
        Job("theme/medallion.png", 96, 96, 6, plate => ControlArt.Disc(plate, 5, 0xFF54488C, 0xFF2E2652, 0xFF130F22)),
        Job("theme/thumb.png", 28, 28, 6, plate => ControlArt.Disc(plate, 5, 0xFFE3B0FF, 0xFF9A4FE0, 0xFF43157A)),
        Job("theme/tab.png", 64, 38, 6, plate => ControlArt.Tab(plate, selected: false)),
        Job("theme/tab_selected.png", 64, 38, 6, plate => ControlArt.Tab(plate, selected: true)),
        Job("theme/input.png", 64, 42, 6, plate => ControlArt.Socket(plate, 5, lit: false)),
        Job("theme/input_focused.png", 64, 42, 6, plate => ControlArt.Socket(plate, 5, lit: true)),
        Job("theme/track.png", 48, 22, 6, plate => ControlArt.Socket(plate, 10.5f, lit: false)),
        Job("theme/radio.png", 26, 26, 6, plate => ControlArt.Socket(plate, 13, lit: false)),
        Job("theme/fill.png", 40, 18, 0, ControlArt.Fill),
        Job("theme/badge.png", 32, 22, 3, ControlArt.Badge),
        Job("theme/spinner.png", 64, 64, 0, ControlArt.Spinner),
        Job("theme/glow.png", 64, 64, 0, ControlArt.Glow),

        Sign("close", "M5 5 L19 19 M19 5 L5 19"),
        Sign("check", "M4 13 L9.5 18.5 L20 5.5"),
        Sign("plus", "M12 4 V20 M4 12 H20"),
        Sign("minus", "M4 12 H20"),
        Sign("back", "M11 4.5 L3.5 12 L11 19.5 M4 12 H20.5"),
        Sign("left", "M15 4 L7 12 L15 20"),
        Sign("right", "M9 4 L17 12 L9 20"),
        Sign("up", "M4 15 L12 7 L20 15"),
        Sign("down", "M4 9 L12 17 L20 9"),
        Sign("question", "M7 7.5 C7 1 17.5 1.5 17 7.8 C16.7 11.3 12 11 12 15 M12 21 V21.1"),
    ];

    /// <summary>
    /// Strokes are in a 24-unit grid and should keep 1.7, half the pen, away from its edges, as
    /// there is no outset to catch the rest. IconStep writes to the same folder, so a name used
    /// here must not be a key there too.
    /// </summary>
    private static BakeJob Sign(string name, string strokes) =>
        Job($"icons/{name}.png", 48, 48, 0, plate => ControlArt.Sign(plate, strokes));

    private static BakeJob Job(string file, int width, int height, int outset, Action<Plate> paint) => new(file, "", output =>
    {
        // The outset is added on both sides and each unit is two pixels, so a button of 96 by 44
        // with 6 around it becomes 216 by 112. A new plate per run also keeps one painter's canvas
        // transform from reaching the next sprite.
        using var plate = new Plate(width, height, outset);
        paint(plate);
        plate.Save(output, file.EndsWith(".jpg") ? SKEncodedImageFormat.Jpeg : SKEncodedImageFormat.Png);
    });
}
