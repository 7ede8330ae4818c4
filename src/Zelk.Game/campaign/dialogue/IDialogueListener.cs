namespace Zelk.Game;

/// <summary>Told of each line that the dialogue player has put on screen. A listener acts on the line's step code.</summary>
public interface IDialogueLineListener
{
    void DisplayDialouge(Dialogue line);
}

/// <summary>Told when the script has run out, or was ended. The argument is always false.</summary>
public interface IDialogueEndListener
{
    void EndOfDialogue(bool isQuit);
}

/// <summary>
/// The lesson that the academy carries across the battle scene: which one, and the line after which it resumes. They outlive
/// the scenes, and the dialogue player puts the line back to -1 at the end of every script.
/// </summary>
public sealed class LessonInProgress
{
    public int lessonInProgressIndex = -1;
    public int dialogueInProgressId = -1;

    public static LessonInProgress Current => Stage.Current.Get<LessonInProgress>();

    public void ResetStaticVariables() => (lessonInProgressIndex, dialogueInProgressId) = (-1, -1);
}
