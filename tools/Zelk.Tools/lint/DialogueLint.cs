/*
 * Checks the lesson and newbie guide scripts under content and yields one message for each fault,
 * led by the file name, topic and id. Problems gathers the picture names once, then parses each
 * script in turn; lessons also have their ids checked against their places before LineProblems
 * tries the fields of each line. The result is lazy, so the files are read only while a caller
 * enumerates it.
 */
using System.Xml.Linq;
using Zelk.Game;

namespace Zelk.Tools;

/// <summary>The dialogue scripts can be read, every lesson resumes where it should, and every speaker and move exists.</summary>
internal static class DialogueLint
{
    public static IEnumerable<string> Problems()
    {
        HashSet<string> pictures = AvatarPictures();
        foreach (string script in new[] { DialogueParser.Lessons, DialogueParser.NewbieGuides })
        {
            string file = Path.Combine(Checkout.Root, "content", script + ".xml");
            // An absent script gives no message, so an empty result does not prove that both
            // scripts were read.
            if (!File.Exists(file))
                continue;

            string name = Path.GetFileName(file);
            List<Dialogue> lines = DialogueParser.Parse(File.ReadAllText(file), name);
            if (script == DialogueParser.Lessons)
            {
                foreach (Dialogue line in DialogueParser.Misplaced(lines))
                    yield return $"{name}, topic {line.topic}, id {line.id}: the id is not the line's place in its topic";
            }
            foreach (Dialogue line in lines)
            {
                foreach (string problem in LineProblems(line, pictures))
                    yield return $"{name}, topic {line.topic}, id {line.id}: {problem}";
            }
        }
    }

    /// <summary>
    /// The whole table is built before it is filtered, so one line can give several problems. For
    /// the avatar3DName "Fox", both "Fox" and "Fox_Blink" must be among the pictures. An empty
    /// animation passes, while a null one would throw at its Length.
    /// </summary>
    private static IEnumerable<string> LineProblems(Dialogue line, HashSet<string> pictures)
    {
        (bool Holds, string Problem)[] rules =
        [
            (new[] { line.speakerEnglish, line.speakerChinese, line.contentEnglish, line.contentChinese }
                .All(text => !string.IsNullOrWhiteSpace(text)), "lacks its speaker or its line in one language"),
            (pictures.Contains(line.avatar3DName) && pictures.Contains(line.avatar3DName + "_Blink"),
                $"the avatar \"{line.avatar3DName}\" has no pictures"),
            (line.animation.Length == 0 || AvatarClips.All.ContainsKey(line.animation),
                $"the avatar knows no move \"{line.animation}\""),
            (line.action.Length > 0, "has no step code: \"0\" is none"),
        ];
        return rules.Where(rule => !rule.Holds).Select(rule => rule.Problem);
    }

    /// <summary>The names of the pictures that the recipes paint under "Avatar/".</summary>
    private static HashSet<string> AvatarPictures() =>
    [
        .. from file in Directory.EnumerateFiles(Path.Combine(Checkout.Root, "content", "art"), "*.xml")
           let art = XDocument.Load(file).Root
           where (string?)art?.Attribute("prefix") == "Avatar/"
           from picture in art.Elements("picture")
           select (string)picture.Attribute("name")!,
    ];
}
