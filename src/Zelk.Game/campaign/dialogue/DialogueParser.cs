namespace Zelk.Game;

/// <summary>Reads the dialogue scripts: every "unit" of a document, at any depth, is one line, in file order.</summary>
public static class DialogueParser
{
    public const string Lessons = "xml/Lessons", NewbieGuides = "xml/NewbieGuides";

    /// <exception cref="ContentException">The script is missing, or one of its lines cannot be read.</exception>
    public static List<Dialogue> Load(string resourceName)
    {
        string? path = Resources.Find(resourceName, ".xml");
        return path is null
            ? throw new ContentException($"{resourceName}: the dialogue script is missing.")
            : Parse(File.ReadAllText(path), Path.GetFileName(path));
    }

    public static List<Dialogue> Parse(string xml, string fileName) => XmlRecord.Parse(xml, fileName, "id").ConvertAll(Read);

    public static void LoadLessons() => GlobalData.LessonDialogues ??= Load(Lessons);

    public static void LoadNewbieGuides()
    {
        GlobalData.newbieDialogue ??= Load(NewbieGuides);
        DebugUI.Log_UI("NewbieGuides");
        if (GlobalData.newbieDialogue is not null)
            DebugUI.Log_UI("NewbieGuides Load OK");
    }

    /// <summary>
    /// The lines of a lesson script whose id is not their place among the lines of their topic, from 0. The academy resumes a
    /// lesson after a battle at the line that follows the id of the battle's line, so such a line would resume elsewhere.
    /// </summary>
    public static IEnumerable<Dialogue> Misplaced(IEnumerable<Dialogue> lessons) =>
        lessons.GroupBy(line => line.topic).SelectMany(topic => topic.Where((line, place) => line.id != place));

    private static Dialogue Read(XmlRecord unit) => new()
    {
        topic = unit.Int("topic"),
        id = unit.Int("id"),
        speakerEnglish = Unescape(unit.Text("speakerEnglish")),
        speakerChinese = Unescape(unit.Text("speakerChinese")),
        speakerJapanese = Optional(unit, "speakerJapanese"),
        contentEnglish = Unescape(unit.Text("contentEnglish")),
        contentChinese = Unescape(unit.Text("contentChinese")),
        contentJapanese = Optional(unit, "contentJapanese"),
        action = Unescape(unit.Text("action")),
        avatar3DName = Unescape(unit.Text("avatar3DName")),
        animation = Unescape(unit.Text("animation")),
    };

    // Japanese may come later; a script without it is whole.
    private static string Optional(XmlRecord unit, string field) => unit.Has(field) ? Unescape(unit.Text(field)) : "";

    /// <summary>A written backslash and n is a line break; nothing else is unescaped.</summary>
    private static string Unescape(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);
}
