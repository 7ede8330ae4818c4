using System.Diagnostics.CodeAnalysis;

namespace Zelk.Game;

/// <summary>How much the player sees of a request. A status that ends the session is shown whatever the style.</summary>
public enum RequestStyle
{
    /// <summary>The connecting layer is up until the answer, and a failure is shown.</summary>
    Blocking,

    /// <summary>The player plays on, and a failure is shown.</summary>
    Background,

    /// <summary>Nothing is shown.</summary>
    Silent,
}

/// <summary>
/// A request on its way. Say what should follow in the frame that sent it. When the handlers run, the connecting layer is
/// down and the request counter has been raised. None runs once the sender has been destroyed.
/// </summary>
public interface ICall<out TReply> where TReply : StatusResponse
{
    /// <summary>For a routine to wait on.</summary>
    Routine Done { get; }

    /// <summary>The reply, a refusal included, once it has passed the common status check.</summary>
    TReply? Reply { get; }

    [MemberNotNullWhen(true, nameof(Reply))]
    bool Succeeded { get; }

    /// <summary>Says what a successful reply must hold. One that falls short is treated as unreadable.</summary>
    ICall<TReply> Expect(Func<TReply, bool> isComplete);

    ICall<TReply> OnSuccess(Action<TReply> handler);

    /// <summary>Shows the text of a key for one of the feature's own codes, in place of the backend's reason.</summary>
    ICall<TReply> Explain(int code, string textKey);

    /// <summary>Handles one of the feature's own codes, in place of any message.</summary>
    ICall<TReply> OnRefused(int code, Action<TReply> handler);

    /// <summary>Handles all the other codes, in place of the message with the backend's reason.</summary>
    ICall<TReply> OnRefused(Action<TReply> handler);

    /// <summary>Handles a time-out or transport error, in place of its message.</summary>
    ICall<TReply> OnError(Action<string> handler);

    /// <summary>Runs after every outcome but success, once that has been shown or handled.</summary>
    ICall<TReply> OnFail(Action handler);

    /// <summary>Runs after every outcome, before the other handlers: the place to clear an in-flight mark.</summary>
    ICall<TReply> Always(Action handler);
}

/// <summary>The one way in which a feature talks to the backend.</summary>
/// <example><code>
/// this.Send(Endpoints.BuySingle, new() { cardID = id })
///     .Explain(ShopCode.TooPoor, textKey)
///     .OnData(bought => Reveal(bought.cards));
/// </code></example>
public static class Requests
{
    /// <summary>Sends a request, with the account, the session key and the request counter filled in where it has them.</summary>
    public static ICall<TReply> Send<TRequest, TReply>(
        this Behaviour sender, Endpoint<TRequest, TReply> endpoint, TRequest request, RequestStyle style = RequestStyle.Blocking)
        where TRequest : class
        where TReply : StatusResponse =>
        new Call<TReply>(sender, endpoint, Serialize(request), style);

    /// <summary>Like <see cref="ICall{TReply}.OnSuccess"/>, for the values of a reply that always has them.</summary>
    public static ICall<Response<TData>> OnData<TData>(this ICall<Response<TData>> call, Action<TData> handler)
        where TData : class =>
        call.Expect(reply => reply.data is not null).OnSuccess(reply => handler(reply.data!));

    /// <summary>
    /// Shows a time-out or transport error as a network error, titled "Error", for the senders whose players are told so.
    /// </summary>
    public static ICall<TReply> ShowNetworkError<TReply>(this ICall<TReply> call) where TReply : StatusResponse =>
        call.OnError(error => DialogueBox.NotifyError(GameCommon.GetText("CommonNetwork_Dialogue_NetworkError") + error));

    internal static string Serialize(object request) => GameCommon.SerializeObject(request switch
    {
        RequestActive active => ActiveRequest(active),
        RequestPassive passive => PassiveRequest(passive),
        RequestCommon common => Signed(common, GlobalData.player.accountID),
        _ => request,
    });

    private static RequestCommon ActiveRequest(RequestActive request)
    {
        request.requestID = GlobalData.player.requestID;
        return PassiveRequest(request);
    }

    // The key-value forms go by the account, which stays the player's own while they watch another's battle.
    private static RequestCommon PassiveRequest(RequestPassive request) =>
        Signed(request, Numbers.TryParseInt(GlobalData.account.accountID, out int id) ? id : GlobalData.player.accountID);

    private static RequestCommon Signed(RequestCommon request, int accountID)
    {
        request.accountID = accountID;
        request.sessionKey = GlobalData.sessionKey;
        return request;
    }
}
