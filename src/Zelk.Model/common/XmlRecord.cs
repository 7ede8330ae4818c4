using System.Xml;
using System.Xml.Linq;

namespace Zelk.Model;

/// <summary>Shipped data is broken. The message names the file, the entry and the field.</summary>
public sealed class ContentException(string message, Exception? cause = null) : Exception(message, cause);

/// <summary>One "unit" element of a data file, whose children are its fields.</summary>
public sealed class XmlRecord
{
    private readonly XElement _element;
    private readonly string _place;

    private XmlRecord(XElement element, string place)
    {
        _element = element;
        _place = place;
    }

    /// <summary>The data files that travel beside every program.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content", "xml");

    /// <param name="keyField">The field by which errors name a record.</param>
    public static List<XmlRecord> Load(string path, string keyField) =>
        File.Exists(path)
            ? Parse(File.ReadAllText(path), Path.GetFileName(path), keyField)
            : throw new ContentException($"{path}: the file is missing.");

    public static List<XmlRecord> Parse(string xml, string fileName, string keyField)
    {
        try
        {
            var units = XDocument.Parse(xml, LoadOptions.SetLineInfo | LoadOptions.PreserveWhitespace).Descendants("unit");
            return [.. units.Select(unit => new XmlRecord(unit, $"{fileName}, {Describe(unit, keyField)}"))];
        }
        catch (XmlException error)
        {
            throw new ContentException($"{fileName}: {error.Message}", error);
        }
    }

    public bool Has(string field) => _element.Element(field) is not null;

    public string Text(string field) => _element.Element(field)?.Value ?? throw Error(field, "is missing.");

    public int Int(string field) => Read(field, text => Numbers.ParseInt(text));

    public float Float(string field) => Read(field, text => Numbers.ParseFloat(text));

    /// <summary>A member of an enumeration, by its exact name or its number.</summary>
    public T Member<T>(string field) where T : struct, Enum =>
        Read(field, text => !text.Contains(',') && Enum.TryParse(text, out T member) && Enum.IsDefined(member)
            ? member
            : throw new FormatException($"\"{text}\" is no {typeof(T).Name}."));

    /// <summary>Reads a field with a parser of its own, which throws <see cref="FormatException"/> to refuse it.</summary>
    public T Read<T>(string field, Func<string, T> parse)
    {
        try
        {
            return parse(Text(field));
        }
        catch (FormatException error)
        {
            throw Error(field, error.Message);
        }
    }

    public ContentException Error(string field, string problem) => new($"{_place}, {field}: {problem}");

    private static string Describe(XElement unit, string keyField) =>
        unit.Element(keyField)?.Value ?? $"line {((IXmlLineInfo)unit).LineNumber}";
}
