namespace Zelk.Model;

/// <summary>One line of a lesson's or the beginner guide's script.</summary>
public sealed class Dialogue
{
    /// <summary>The lesson, or the section of the guide.</summary>
    public int topic;

    /// <summary>In a lesson, the line's place among the lines of its topic, from 0: the academy resumes a lesson by it.</summary>
    public int id;
    public string speakerEnglish = "";
    public string speakerChinese = "";

    /// <summary>Empty unless the script has it: the lines then fall back to English.</summary>
    public string speakerJapanese = "";

    public string contentEnglish = "";
    public string contentChinese = "";
    public string contentJapanese = "";

    /// <summary>A step code for whoever plays the script; "0" for none.</summary>
    public string action = "0";

    public string avatar3DName = "";
    public string animation = "";
}
