/*
 * Gathers the unit elements of the XML text files, at whatever depth, under one root and plans a
 * single job that saves it. The table is built while planning, so a malformed file or an
 * incomplete unit fails before the job exists.
 */
using System.Xml;
using System.Xml.Linq;

namespace Zelk.Bake;

/// <summary>Merges the text files of all areas into the one table that the game loads.</summary>
internal sealed class TextStep : IBakeStep
{
    private static readonly string[] Fields = ["Key", "English", "Chinese"];

    public string[] CodeFolders => ["texts"];

    public IEnumerable<BakeJob> Plan(Workshop workshop)
    {
        var table = new XElement("texts", Workshop.Files(workshop.Content("texts"), "*.xml").SelectMany(Entries));
        return [new BakeJob("xml/Languages.xml", table.ToString(), table.Save)];
    }

    private static List<XElement> Entries(string file)
    {
        string name = $"texts/{Path.GetFileName(file)}";
        try
        {
            List<XElement> entries = [.. XDocument.Load(file, LoadOptions.PreserveWhitespace).Descendants("unit")];
            foreach (XElement entry in entries)
            {
                // An empty field passes, as only a missing element counts. Without a Key, the
                // unit's whole text identifies it in the message.
                if (Array.Find(Fields, field => entry.Element(field) is null) is { } missing)
                    throw new RecipeException($"{name}, {entry.Element("Key")?.Value ?? entry.Value}, {missing}: is missing.");
            }
            return entries;
        }
        catch (XmlException fault)
        {
            throw new RecipeException($"{name}: {fault.Message}");
        }
    }
}
