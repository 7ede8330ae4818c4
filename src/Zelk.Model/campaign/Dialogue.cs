namespace Zelk.Model;

/// <summary>One line of a lesson's or the beginner guide's script.</summary>
public sealed class Dialogue
{
    /// <summary>The lesson, or the section of the guide.</summary>
    public int topic;

    public int id;
    public string speakerEnglish = "";
    public string speakerChinese = "";
    public string contentEnglish = "";
    public string contentChinese = "";

    /// <summary>A step code for whoever plays the script; "0" for none.</summary>
    public string action = "0";

    public string avatar3DName = "";
    public string animation = "";
}
