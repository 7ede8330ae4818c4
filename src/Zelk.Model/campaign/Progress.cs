namespace Zelk.Model;

/// <summary>How far the player has come in one quest, in the academy or in the opening.</summary>
public sealed class Progress
{
    public string progressID { get; set; } = "";

    /// <summary>Stars of a quest; lessons of the academy.</summary>
    public int completion { get; set; }

    public int repeatTimes { get; set; }
}
