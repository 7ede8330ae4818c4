/*
 * Carries one request from posting to its handlers. The constructor starts Run at once, which
 * posts the JSON and waits; Receive, called back during that wait, leaves either Reply or _error,
 * or neither, and Run then chooses the handlers from these. Handlers are chained onto the new call
 * and belong in the frame that made it, since Run may finish in the next. BlockingCalls counts the
 * blocking requests, so that overlapping ones share one connecting layer.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zelk.Game;

internal sealed class Call<TReply> : ICall<TReply> where TReply : StatusResponse
{
    private readonly Endpoint _endpoint;
    private readonly RequestStyle _style;
    private readonly Dictionary<int, Action<TReply>> _onCode = [];
    private readonly List<Func<TReply, bool>> _expectations = [];
    private Action<TReply>? _onSuccess;
    private Action<TReply>? _onRefused;
    private Action<string>? _onError;
    private Action? _onFail;
    private Action? _always;
    private string? _error;

    public Call(Behaviour sender, Endpoint endpoint, string json, RequestStyle style)
    {
        _endpoint = endpoint;
        _style = style;
        Done = sender.StartRoutine(Run(json));
    }

    public Routine Done { get; }

    public TReply? Reply { get; private set; }

    [MemberNotNullWhen(true, nameof(Reply))]
    public bool Succeeded => Reply?.status.code == QueryStatus.Success;

    private bool IsSilent => _style == RequestStyle.Silent;

    public ICall<TReply> Expect(Func<TReply, bool> isComplete)
    {
        _expectations.Add(isComplete);
        return this;
    }

    // Wrapped, because handlers that take the reply as different base types cannot be combined.
    public ICall<TReply> OnSuccess(Action<TReply> handler) => Add(ref _onSuccess, reply => handler(reply));

    /// <summary>
    /// Takes the same slot as a handler for this code, so it replaces the standard refusal message,
    /// and it shows its text even for a silent request.
    /// </summary>
    public ICall<TReply> Explain(int code, string textKey) =>
        OnRefused(code, _ => DialogueBox.Notify("", GameCommon.GetText(textKey)));

    public ICall<TReply> OnRefused(int code, Action<TReply> handler)
    {
        // A second handler for the same code replaces the first, whereas the other kinds of
        // handler add up and run in the order they were added.
        _onCode[code] = handler;
        return this;
    }

    public ICall<TReply> OnRefused(Action<TReply> handler) => Add(ref _onRefused, reply => handler(reply));

    public ICall<TReply> OnError(Action<string> handler) => Add(ref _onError, handler);

    public ICall<TReply> OnFail(Action handler) => Add(ref _onFail, handler);

    public ICall<TReply> Always(Action handler) => Add(ref _always, handler);

    private Call<TReply> Add<T>(ref T? handlers, T handler) where T : Delegate
    {
        handlers = (T)Delegate.Combine(handlers, handler);
        return this;
    }

    private IEnumerable<Wait> Run(string json)
    {
        Clock clock = Stage.Current.Clock;
        long sentInFrame = clock.Frame;
        using (_style == RequestStyle.Blocking ? Stage.Current.Get<BlockingCalls>().Enter() : null)
        {
            yield return Wait.For(GameNetworkManager.postRequest(_endpoint.Path, json, Receive, _endpoint.TimeOut));
            // A request that never left must still give its sender the time to add handlers.
            if (clock.Frame == sentInFrame)
                yield return Wait.Frame;
        }

        _always?.Invoke();
        if (Succeeded)
        {
            _onSuccess?.Invoke(Reply);
            yield break;
        }

        // The handler for the exact code wins over the general ones, and those over the standard
        // message. With neither reply nor error, as when no server is chosen, only _onFail is left
        // to run.
        if (Reply is not null)
            (_onCode.GetValueOrDefault(Reply.status.code) ?? _onRefused ?? ShowRefusal)(Reply);
        else if (_error is not null)
            (_onError ?? ShowError)(_error);
        _onFail?.Invoke();
    }

    private void Receive(string? isError, string? json)
    {
        _error = isError;
        if (isError is not null
            || GameCommon.DeserializeObject<TReply>(json, IsSilent) is not { } reply
            || !GameNetworkManager.CommonStatusHandlePass(reply.status))
            return;

        // Refusals and replies that fail an expectation count too, but not errors, unreadable
        // replies or statuses already dealt with.
        if (_endpoint.Counted)
            GlobalData.player.requestID++;
        // Expectations are for successful replies only. When one fails, Reply stays null, so the
        // call ends in _onFail and not in _onSuccess.
        if (reply.status.code != QueryStatus.Success || _expectations.TrueForAll(isMet => isMet(reply)))
            Reply = reply;
        else
            GameNetworkManager.RejectReply("The reply has no data.", json, IsSilent);
    }

    private void ShowRefusal(TReply reply) => ShowError(string.IsNullOrEmpty(reply.status.reason)
        ? GameCommon.FormatText("CommonNetwork_Dialogue_Refused", reply.status.code)
        : reply.status.reason);

    private void ShowError(string text)
    {
        if (!IsSilent)
            DialogueBox.NotifyError(text);
    }
}

/// <summary>Keeps the connecting layer up until the last of overlapping requests has ended, in whatever way.</summary>
internal sealed class BlockingCalls
{
    private int _inFlight;

    public IDisposable Enter()
    {
        _inFlight++;
        DialogueBox.Connecting();
        return new Hold(this);
    }

    private sealed class Hold(BlockingCalls calls) : IDisposable
    {
        public void Dispose()
        {
            // With two requests open, the first to end takes the count from 2 to 1 and the layer
            // stays. A hold must be disposed just once, or it would use up another's count.
            if (--calls._inFlight == 0)
                DialogueBox.EndConnecting();
        }
    }
}
