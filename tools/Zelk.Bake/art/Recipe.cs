/*
 * Wraps an XML element so that painting code can ask for typed attributes. Load makes the root,
 * and Children wraps nested elements with the same file name. The readers build on Text and Parse,
 * which throw a Fault for a missing or malformed value.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;

namespace Zelk.Bake;

/// <summary>One element of an art file, read with defaults. Its faults name the file and the line.</summary>
internal sealed class Recipe(XElement element, string file)
{
    public string Kind => element.Name.LocalName;

    public IEnumerable<Recipe> Children => element.Elements().Select(child => new Recipe(child, file));

    public static Recipe Load(string file)
    {
        try
        {
            // Fault reads the line number from the element, and only SetLineInfo makes the loader
            // keep it.
            return new Recipe(XElement.Load(file, LoadOptions.SetLineInfo), file);
        }
        catch (XmlException fault)
        {
            throw new RecipeException($"{file}: {fault.Message}");
        }
    }

    public bool Has(string name) => element.Attribute(name) != null;

    /// <summary>
    /// The fallback stands in only for an absent attribute; one that is present but empty yields an
    /// empty string.
    /// </summary>
    public string Text(string name, string? fallback = null) =>
        element.Attribute(name)?.Value ?? fallback ?? throw Fault($"<{Kind}> needs '{name}'");

    public string[] Words(string name, string? fallback = null) =>
        Text(name, fallback).Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Only the exact word 'yes' counts, so 'Yes' and 'true' read as false.
    /// </summary>
    public bool Flag(string name) => Text(name, "no") == "yes";

    public float Number(string name, float fallback) => Has(name) ? Parse(Text(name)) : fallback;

    /// <summary>
    /// The cast drops the fraction: 2.9 becomes 2.
    /// </summary>
    public int Count(string name, int fallback) => (int)Number(name, fallback);

    public float[] Numbers(string name, int count, string? fallback = null)
    {
        string[] words = Words(name, fallback);
        return words.Length == count ? [.. words.Select(Parse)] : throw Fault($"'{name}' takes {count} numbers");
    }

    public SKPoint Pair(string name, string? fallback = null)
    {
        float[] numbers = Numbers(name, 2, fallback);
        return new SKPoint(numbers[0], numbers[1]);
    }

    /// <summary>
    /// The invariant culture keeps the point as decimal separator whatever the machine's settings.
    /// </summary>
    public float Parse(string word) =>
        float.TryParse(word, CultureInfo.InvariantCulture, out float number) ? number : throw Fault($"'{word}' is not a number");

    public RecipeException Fault(string message) => new($"{file}({((IXmlLineInfo)element).LineNumber}): {message}");

    public override string ToString() => element.ToString(SaveOptions.DisableFormatting);
}
