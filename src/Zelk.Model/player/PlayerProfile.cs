namespace Zelk.Model;

/// <summary>Another player, as fetched from the backend.</summary>
public sealed class PlayerProfile
{
    public Player player = new();
    public bool isFriend;
    public Guild? guild;
}
