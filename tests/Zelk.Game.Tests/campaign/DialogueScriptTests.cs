/*
 * Feeds DialogueParser small XML scripts and checks the lines it returns. Line fills the Unit
 * template for well-formed input, and Parse turns the text into Dialogue records that are compared
 * field by field. Unreadable input has to raise a ContentException whose message names the field
 * or the script. Misplaced is then run on parsed lines to pick out ids that break the count within
 * their topic.
 */
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>How a dialogue script is read, and what of it the lessons rely on.</summary>
public sealed class DialogueScriptTests
{
    /// <summary>
    /// Placeholder 0 is the topic and 1 the id, although the id stands first in the text. The
    /// remark element matches no field that the tests read.
    /// </summary>
    private const string Unit = """
        <unit>
          <animation>Nod</animation>
          <id>{1}</id>
          <topic>{0}</topic>
          <speakerEnglish>Ilva</speakerEnglish>
          <contentEnglish>{2}</contentEnglish>
          <speakerChinese>伊尔瓦</speakerChinese>
          <contentChinese>第一句</contentChinese>
          <action>{3}</action>
          <avatar3DName>Sage</avatar3DName>
          <remark>ignored</remark>
        </unit>
        """;

    [Fact]
    public void EveryUnitAtAnyDepthIsALineInTheOrderOfTheFile()
    {
        string xml = $"<lessons>{Line(0, 0)}<group><deeper>{Line(0, 1, @"Two\nlines")}</deeper></group>{Line(3, 0)}</lessons>";

        List<Dialogue> lines = DialogueParser.Parse(xml, "Lessons.xml");

        Assert.Equal([(0, 0), (0, 1), (3, 0)], lines.Select(line => (line.topic, line.id)));
        Dialogue second = lines[1];
        Assert.Equal(
            ("Ilva", "伊尔瓦", "Two\nlines", "第一句", "0", "Sage", "Nod"),
            (second.speakerEnglish, second.speakerChinese, second.contentEnglish, second.contentChinese, second.action,
                second.avatar3DName, second.animation));
        // The template has no Japanese elements, and a language left out reads as an empty string,
        // not as null.
        Assert.Equal(("", ""), (second.speakerJapanese, second.contentJapanese));
    }

    /// <summary>
    /// In the second case two backslashes precede the n: the last one joins the n as the break and
    /// the first stays as text.
    /// </summary>
    [Theory]
    [InlineData(@"a\nb", "a\nb")]
    [InlineData(@"a\\nb", "a\\\nb")]
    [InlineData(@"a\tb \N", @"a\tb \N")]
    [InlineData("  kept whole  ", "  kept whole  ")]
    public void OnlyABackslashAndNBecomeALineBreak(string written, string read) =>
        Assert.Equal(read, DialogueParser.Parse(Line(0, 0, written), "x.xml")[0].contentEnglish);

    /// <summary>
    /// A lone opening tag is not well-formed XML, so there is no field to blame and the message
    /// carries the file name.
    /// </summary>
    [Theory]
    [InlineData("<unit><topic>0</topic></unit>", "id")]
    [InlineData(@"<unit><topic>0\n</topic><id>0</id></unit>", "topic")]
    [InlineData("<unit><topic>one</topic><id>0</id></unit>", "topic")]
    [InlineData("<unit>", "x.xml")]
    public void AScriptThatCannotBeReadSaysWhere(string xml, string named)
    {
        var error = Assert.Throws<ContentException>(() => DialogueParser.Parse(Complete(xml), "x.xml"));
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void AMissingScriptIsNamed()
    {
        var error = Assert.Throws<ContentException>(() => DialogueParser.Load("xml/NoSuchScript"));
        Assert.Contains("xml/NoSuchScript", error.Message);
    }

    [Fact]
    public void ALessonLineWhoseIdIsNotItsPlaceInItsTopicIsFound()
    {
        List<Dialogue> lines = DialogueParser.Parse(
            $"<x>{Line(0, 0)}{Line(1, 0)}{Line(0, 1)}{Line(1, 1)}{Line(1, 3)}{Line(2, 1)}</x>", "Lessons.xml");

        // Topic 1 holds ids 0, 1, 3, so 3 stands at place 2; topic 2 starts with 1 at place 0.
        // Interleaved topics do not disturb the count.
        Assert.Equal([(1, 3), (2, 1)], DialogueParser.Misplaced(lines).Select(line => (line.topic, line.id)));
    }

    private static string Line(int topic, int id, string content = "Hello", string action = "0") =>
        string.Format(Unit, topic, id, content, action);

    // Gives a broken unit the fields that it does not break, so that only the one under test is at fault.
    private static string Complete(string unit) => unit.EndsWith("</unit>", StringComparison.Ordinal)
        ? unit.Replace("</unit>", "<speakerEnglish/><contentEnglish/><speakerChinese/><contentChinese/><action/>"
            + "<avatar3DName/><animation/></unit>", StringComparison.Ordinal)
        : unit;
}
