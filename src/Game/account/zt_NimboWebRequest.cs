using System.Collections;
using Account.Protocol;
using Engine;

namespace KVAR.Account;

/// <summary>
/// Runs account-service requests as routines on a host component and calls back on the main thread.
/// A request whose host goes away is abandoned: its callback never runs. A POST the service could not take for
/// want of this session's key (it restarted, or the key expired) or because another account holds the session
/// identifier is repeated once, after a new key exchange or with a new identifier.
/// </summary>
public class zt_NimboWebRequest
{

    public readonly Behaviour instanceReference;

    public zt_NimboWebRequest(Behaviour host) => instanceReference = host;

    public void POST(string uri, RequestForm postData, Action<NimboResult>? callBack,
        IDictionary<string, string>? headers = null) =>
        instanceReference.StartRoutine(RunPost(uri, postData, callBack, NonEmpty(headers)));

    public void GET(string uri, Action<NimboResult>? callBack, IDictionary<string, string>? headers = null) =>
        instanceReference.StartRoutine(Run(() => Http.Get(uri, headers), callBack));

    private static IEnumerator Run(Func<HttpOperation> send, Action<NimboResult>? callBack)
    {
        var operation = send();
        yield return operation;
        callBack?.Invoke(new NimboResult(operation.Result!));
    }

    private IEnumerator RunPost(string uri, RequestForm form, Action<NimboResult>? callBack, IDictionary<string, string>? headers)
    {
        var operation = Http.PostForm(uri, form.Fields, headers);
        yield return operation;
        var result = new NimboResult(operation.Result!);
        var newSession = IsSessionTaken(result, form);
        if (newSession || IsKeyLost(result))
        {
            if (newSession)
            {
                Log.Line("The session identifier is taken by another account; signing in under a new one.");
                zt_DataBaseUtils.RenewSessionId();
            }
            var keyed = true;
            if (zt_NimboProDataBase.Instance?.PeerToPeerEncryption == true)
            {
                bool? exchanged = null;
                zt_NimboProSecurity.Exchange(this, _ => exchanged = true, _ => exchanged = false);
                yield return new WaitUntil(() => exchanged.HasValue);
                keyed = exchanged == true;
            }
            if (keyed)
            {
                operation = Http.PostForm(uri, zt_DataBaseUtils.Renew(form).Fields, headers);
                yield return operation;
                result = new NimboResult(operation.Result!);
            }
        }
        callBack?.Invoke(result);
    }

    private static bool IsKeyLost(NimboResult result) =>
        zt_NimboProDataBase.Instance?.PeerToPeerEncryption == true
        && result.HTTPCode == ReplyStatus.BadRequest && result.RawText == ReplyMarkers.NoKeyExchange;

    private static bool IsSessionTaken(NimboResult result, RequestForm form) =>
        result.HTTPCode == ReplyStatus.Conflict && result.RawText == ReplyMarkers.SessionTaken
        && form.GetValue(FormFieldNames.SessionId) != null;

    private static IDictionary<string, string>? NonEmpty(IDictionary<string, string>? headers) =>
        headers is { Count: > 0 } ? headers : null;
}
