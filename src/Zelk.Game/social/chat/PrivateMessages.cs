namespace Zelk.Game;

/// <summary>The private lines that a device keeps: it asks the backend only for what is newer than its last one.</summary>
public sealed class LocalPrivateMsgs
{
    public List<ChatMessage> msgs { get; set; } = [];
}

/// <summary>
/// The device's store of private talk and the marks of what has been read. Both are kept apart for each account and server,
/// since the backend's line ids and account ids mean something only on their own server.
/// </summary>
public static class PrivateMessages
{
    private static string Server => Conf_Network.ServerURL ?? "";

    private static string OwnID => GlobalData.account.accountID ?? "";

    public static string StoreKey => $"{Conf_UI.PrefName_PrivateMsgs}{OwnID}_{Server}";

    public static string ReadKey(int partnerID) => $"{Conf_UI.PrefName_PrivateReadRecord}{OwnID}_{partnerID}_{Server}";

    /// <summary>Null when nothing is stored, or nothing readable.</summary>
    public static LocalPrivateMsgs? GetLocalPrivateMessages() =>
        Stage.Current.Settings.GetString(StoreKey) is { Length: > 0 } text
            ? GameCommon.DeserializeObject<LocalPrivateMsgs>(text)
            : null;

    /// <summary>Appends the lines that it does not hold yet, in their order.</summary>
    public static void SavePrivateMessages(List<ChatMessage>? newMessages)
    {
        if (newMessages is null)
            return;

        LocalPrivateMsgs store = GetLocalPrivateMessages() ?? new LocalPrivateMsgs();
        var held = store.msgs.Select(line => line.id).ToHashSet();
        store.msgs.AddRange(newMessages.Where(line => held.Add(line.id)));
        Stage.Current.Settings.SetString(StoreKey, GameCommon.SerializeObject(store));
    }

    /// <summary>The talk with one player, in the order stored; null when nothing is stored.</summary>
    public static List<ChatMessage>? GetPrivateRelatedMessages(int targetID)
    {
        if (GetLocalPrivateMessages() is not { msgs: [_, ..] lines })
            return null;

        int own = Numbers.ParseInt(OwnID);
        return lines.FindAll(line => IsBetween(line, own, targetID));
    }

    public static int GetPrivateRead(int targetID) => Stage.Current.Settings.GetInt(ReadKey(targetID));

    public static void SetPrivateRead(int targetID, int read) => Stage.Current.Settings.SetInt(ReadKey(targetID), read);

    /// <summary>The lines of a talk newer than what the player has seen.</summary>
    public static int UnreadCount(int targetID) => UnreadCount([targetID]);

    /// <summary>
    /// The lines that these friends wrote to the player past what he has seen of each talk, from one reading of the store.
    /// His own lines are never news to him, also when they come back after he has left the talk.
    /// </summary>
    public static int UnreadCount(IEnumerable<int> targetIDs)
    {
        if (GetLocalPrivateMessages() is not { msgs: [_, ..] lines })
            return 0;

        int own = Numbers.ParseInt(OwnID);
        return targetIDs.Distinct().Sum(targetID =>
        {
            int read = GetPrivateRead(targetID);
            return lines.Count(line => line.id > read && line.channelID == own && line.senderID == targetID);
        });
    }

    private static bool IsBetween(ChatMessage line, int own, int targetID) =>
        (line.channelID == own && line.senderID == targetID) || (line.channelID == targetID && line.senderID == own);
}
