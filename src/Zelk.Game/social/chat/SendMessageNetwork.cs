namespace Zelk.Game;

/// <summary>Whoever takes the lines that a chat request brings.</summary>
public interface IChatReplyListener
{
    void SendMessageSuccess(MessageResponseData data);
}

/// <summary>
/// Posts and polls chat. It goes round the common request layer: a poll runs every few seconds, so a failure is dropped and
/// the next poll asks again, and any refusal but the end of the session is shown as it is, in a box titled "Error".
/// </summary>
public static class SendMessageNetwork
{
    public static RequestSendMessage BuildRequest(int type, bool sendNew, int channelID, ChatMessage? chatMessage)
    {
        bool channel = ChatMessage.IsPublicChannel(channelID) || ChatMessage.IsGuildChannel(channelID);
        return new RequestSendMessage
        {
            sendNew = sendNew,
            type = type,
            // A private send names the partner here, whose account id is no channel.
            lastID = channel ? ChatSession.Instance?.LastID(channelID) ?? 0 : 0,
            privateID = PrivateMessages.GetLocalPrivateMessages() is { msgs: [.., var newest] } ? newest.id : 0,
            channelID = channelID,
            senderID = chatMessage?.senderID ?? 0,
            portraitID = chatMessage?.portraitID,
            senderName = chatMessage?.senderName,
            playerLevel = chatMessage?.playerLevel ?? 0,
            message = chatMessage?.message,
        };
    }

    /// <param name="failed">Called when the backend refused the request, or no answer came.</param>
    public static void Send(
        Behaviour sender, int type, bool sendNew, int channelID, ChatMessage? chatMessage, IChatReplyListener listener,
        Action? failed = null)
    {
        string json = Requests.Serialize(BuildRequest(type, sendNew, channelID, chatMessage));
        sender.StartRoutine(GameNetworkManager.postRequest(
            Endpoints.SendMessage.Path,
            json,
            (error, reply) =>
            {
                if (!SendMessageComplete(error, reply, listener))
                    failed?.Invoke();
            },
            Endpoints.SendMessage.TimeOut));
    }

    /// <returns>Whether the backend took the request.</returns>
    public static bool SendMessageComplete(string? error, string? json, IChatReplyListener listener)
    {
        if (error is not null || GameCommon.DeserializeObject<ResponseSendMessage>(json) is not { } reply)
            return false;

        // A reply that ends the session signs the player out as any other does, so that a poll from the lobby never leaves
        // him in a dead session behind a box; the chat's own refusals are shown in its box.
        if (reply.status.code < QueryStatus.InternalError && !GameNetworkManager.CommonStatusHandlePass(reply.status))
            return false;

        if (reply.status.code != QueryStatus.Success)
        {
            string reason = string.IsNullOrEmpty(reply.status.reason)
                ? GameCommon.FormatText("CommonNetwork_Dialogue_Refused", reply.status.code)
                : reply.status.reason;
            DialogueBox.Notify(GameCommon.GetText("Error"), reason, GameCommon.GetText("Button_Acknowlege"));
            return false;
        }

        if (reply.data is { } data)
            listener.SendMessageSuccess(data);
        return true;
    }
}
