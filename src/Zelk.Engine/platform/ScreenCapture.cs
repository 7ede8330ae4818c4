using SkiaSharp;

namespace Zelk.Engine;

/// <summary>Pictures of what a stage shows. They are drawn afresh on the processor, so they need no window.</summary>
public static class ScreenCapture
{
    /// <summary>Writes a PNG file of the device's resolution times <paramref name="scale"/>.</summary>
    public static void Save(Stage stage, string path, int scale = 1)
    {
        Resolution size = stage.Device.Resolution;
        using SKSurface surface = SKSurface.Create(new SKImageInfo(size.Width * scale, size.Height * scale));
        Ui ui = stage.Get<Ui>();
        ui.Resize(size.Width * scale, size.Height * scale);
        ui.Render(surface.Canvas);
        ui.Resize(size.Width, size.Height);

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using SKPixmap pixels = surface.PeekPixels();
        using FileStream file = File.Create(path);
        pixels.Encode(file, new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 1));
    }
}
