namespace Zelk.Model;

/// <summary>Another player, as fetched from the backend.</summary>
public sealed class PlayerProfile
{
    public Player player = new();
    public bool isFriend;

    /// <summary>One of the computer's faces: it can be looked at, but not befriended.</summary>
    public bool isComputer;
    public Guild? guild;
}
