/*
 * Plan loads all art files into one library, then lists a WebP job for each picture and crop and a
 * JSON job for each strip table. An Artwork pairs the text that decides whether a file is stale
 * with a lazy image, so planning paints nothing. A picture and its crops share that lazy image:
 * whichever job needs it first paints it, and the others wait for it or reuse it.
 */
using System.Text.Json;
using SkiaSharp;

namespace Zelk.Bake;

/// <summary>
/// Paints the pictures that the files of content/art describe, and cuts their crops. A painted file such as
/// content/pic/111001.png takes the place of the recipe of that name, in its crops too.
/// </summary>
internal sealed class PictureStep : IBakeStep
{
    private const int Quality = 90;

    private static readonly string[] PaintedKinds = [".png", ".webp", ".jpg"];

    public string[] CodeFolders => ["art"];

    public IEnumerable<BakeJob> Plan(Workshop workshop)
    {
        Recipe[] files = [.. Workshop.Files(workshop.Content("art"), "*.xml").Select(Recipe.Load)
            .Where(file => file.Kind == "art")];
        var library = new ArtLibrary(files);
        var icons = new IconSet(workshop);
        List<BakeJob> wholes = [], crops = [];
        foreach (Recipe file in files)
        {
            Picture[] pictures = [.. Children(file, "picture").Select(recipe => new Picture(recipe, file, library))];
            foreach (Picture picture in pictures)
            {
                // If only a crop is stale, its job still paints the whole picture, since baked
                // files are not read back.
                var whole = new Artwork(picture.Source, new Lazy<SKImage>(() => picture.Paint(icons)));
                string name = file.Text("prefix", "") + picture.Name;
                // Replaced before the crops are planned, so they are cut from the painted file and
                // go stale with it. The prefix counts: "pic/" and "111001" look for
                // content/pic/111001.png.
                whole = Painted(workshop, name) ?? whole;
                wholes.Add(Job(name, whole));
                foreach (Recipe crop in Children(file, "crop"))
                {
                    string cropName = crop.Text("prefix") + picture.Name;
                    // A painted file under the crop's own name wins over cutting.
                    crops.Add(Job(cropName, Painted(workshop, cropName) ?? Crop(whole, picture, crop)));
                }
            }
            wholes.AddRange(Children(file, "strips").Select(table => StripTable(table, pictures)));
        }

        // Crops come last, when their pictures are done and no core has to wait for one.
        return wholes.Concat(crops);
    }

    private static IEnumerable<Recipe> Children(Recipe file, string kind) => file.Children.Where(child => child.Kind == kind);

    private static BakeJob Job(string name, Artwork artwork) => new(name + ".webp", artwork.Source, output =>
    {
        using SKData data = artwork.Image.Value.Encode(SKEncodedImageFormat.Webp, Quality);
        data.SaveTo(output);
    });

    private static Artwork? Painted(Workshop workshop, string name)
    {
        // If several kinds exist, the first in PaintedKinds is taken.
        FileInfo? file = PaintedKinds.Select(kind => new FileInfo(workshop.Content(name + kind)))
            .FirstOrDefault(file => file.Exists);
        if (file == null)
            return null;
        // Name, length and write time stand in for the content, so planning needn't read the
        // image.
        return new Artwork($"{file.Name} {file.Length} {file.LastWriteTimeUtc.Ticks}", new Lazy<SKImage>(() =>
            SKImage.FromEncodedData(file.FullName)?.ToRasterImage(true)
                ?? throw new RecipeException($"{file} is not a picture")));
    }

    private static Artwork Crop(Artwork whole, Picture picture, Recipe crop)
    {
        SKSizeI size = new SKSize(crop.Pair("size")).ToSizeI();
        SKPoint share = crop.Pair("window", "1 1");
        SKRect window = picture.Window(share.X, share.Y);
        // The window is in the text because the focus may come from the art file, which the
        // picture's source doesn't include.
        return new Artwork(whole.Source + window + size, new Lazy<SKImage>(() =>
        {
            SKImage image = whole.Image.Value;
            using var surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height));
            // Scaled by the real image, as a painted file may differ in size from the recipe. For
            // 1600 by 900, a window from 0.25 to 0.75 across starts at pixel 400 and is 800 wide;
            // a crop 400 wide then draws at scale 0.5.
            SKRect source = SKMatrix.CreateScale(image.Width, image.Height).MapRect(window);
            surface.Canvas.Scale(size.Width / source.Width, size.Height / source.Height);
            surface.Canvas.DrawImage(image, -source.Left, -source.Top,
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            return surface.Snapshot();
        }));
    }

    /// <summary>For each picture, the band that a banner shows: x, y from the bottom, width and height, as shares.</summary>
    private static BakeJob StripTable(Recipe table, Picture[] pictures)
    {
        // Without a strip of its own, a picture gets the half-height band around its focus. A
        // focus at y 0.4 gives a band from 0.15 to 0.65 from the top, so y from the bottom is
        // 0.35.
        string json = JsonSerializer.Serialize(pictures.ToDictionary(picture => picture.Name, picture =>
            picture.Recipe.Has("strip")
                ? picture.Recipe.Numbers("strip", 4)
                : [0, MathF.Round(1 - picture.Window(1, 0.5f).Bottom, 2), 1, 0.5f]));
        // The JSON is its own recipe, so the table is baked again when a number in it changes.
        return new BakeJob(table.Text("name") + ".json", json, output => output.Write(System.Text.Encoding.UTF8.GetBytes(json)));
    }

    private sealed record Artwork(string Source, Lazy<SKImage> Image);
}
