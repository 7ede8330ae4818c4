namespace Zelk.Model;

/// <summary>Why a line may not be posted. The rules are asked in this order, and the first that fails is the reason.</summary>
public enum ChatRefusal
{
    /// <summary>Nothing is left of the line once what shows nothing is dropped.</summary>
    Empty,

    /// <summary>Longer than <see cref="ChatRules.MaxLength"/>, as counted.</summary>
    TooLong,

    /// <summary>The account may not write in the public channels.</summary>
    Banned,

    /// <summary>The player is below the level that the public channels ask for.</summary>
    LevelTooLow,

    /// <summary>The interval since the player's last post has not passed yet.</summary>
    TooFast,
}

/// <summary>
/// Who may post which line, and when. The chat screen refuses exactly what the backend then refuses, because both ask here;
/// each tells the refusal in its own way.
/// </summary>
public static class ChatRules
{
    /// <summary>The longest line that a player may post.</summary>
    public const int MaxLength = 120;

    /// <summary>A typed line as it is kept: without what shows nothing, the spaces at its ends and its apostrophes.</summary>
    public static string Kept(string? typed) =>
        PlainText.Strip(typed ?? "").Trim().Replace("'", "", StringComparison.Ordinal);

    /// <summary>How many characters a typed line may still take, as it is kept; below 0 when it is too long to post.</summary>
    public static int CharactersLeft(string? typed) => MaxLength - Kept(typed).Length;

    /// <summary>How long a player must still wait to post, after his last post; zero or less when he may.</summary>
    public static TimeSpan Wait(DateTime? lastPosted, DateTime now, GlobalSetting setting) =>
        lastPosted is { } last ? last.AddSeconds(setting.chatInterval) - now : TimeSpan.Zero;

    /// <summary>Why a player may not post a line now; null when he may.</summary>
    /// <param name="type">What the line is. The ban and the level hold the public channels only, where strangers read.</param>
    /// <param name="wait">What is left of the interval since the player's last post (see <see cref="Wait"/>).</param>
    public static ChatRefusal? Refusal(
        int type, string? typed, Account account, Player player, TimeSpan wait, GlobalSetting setting)
    {
        int left = CharactersLeft(typed);
        if (left == MaxLength)
            return ChatRefusal.Empty;
        if (left < 0)
            return ChatRefusal.TooLong;
        if (type == ChatMessage.Public && account.chatBan)
            return ChatRefusal.Banned;
        if (type == ChatMessage.Public && player.level < setting.chatRequiredLevel)
            return ChatRefusal.LevelTooLow;
        return wait > TimeSpan.Zero ? ChatRefusal.TooFast : null;
    }
}
