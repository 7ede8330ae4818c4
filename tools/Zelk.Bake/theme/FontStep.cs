/*
 * Plans one job per typeface, which copies a font file out of an npm package unchanged.
 */
namespace Zelk.Bake;

/// <summary>Copies the typefaces under the names that text styles use.</summary>
internal sealed class FontStep : IBakeStep
{
    private static readonly Dictionary<string, string> Fonts = new()
    {
        ["heading"] = "cinzel/700Bold/Cinzel_700Bold.ttf",
        ["body"] = "alegreya-sans/500Medium/AlegreyaSans_500Medium.ttf",
        ["bold"] = "alegreya-sans/800ExtraBold/AlegreyaSans_800ExtraBold.ttf",
        ["fallback"] = "noto-sans-sc/500Medium/NotoSansSC_500Medium.ttf",
        ["emoji"] = "noto-emoji/500Medium/NotoEmoji_500Medium.ttf",
    };

    public string[] CodeFolders => [];

    /// <summary>
    /// The length is read while planning, so a missing font fails there, before any job runs; the
    /// bytes are read only when the job writes. It also gives a font of another size another
    /// recipe.
    /// </summary>
    public IEnumerable<BakeJob> Plan(Workshop workshop) =>
        from font in Fonts
        let file = new FileInfo(workshop.NpmPackage("@expo-google-fonts/" + font.Value))
        let recipe = $"{font.Value} {file.Length}"
        select new BakeJob($"fonts/{font.Key}.ttf", recipe, output => output.Write(File.ReadAllBytes(file.FullName)));
}
