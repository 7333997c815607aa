using System.Collections;
using Engine;

namespace KVAR.Nimbo;

/// <summary>
/// Runs account-service requests as routines on a host component and calls back on the main thread.
/// A request whose host goes away is abandoned: its callback never runs.
/// </summary>
public class zt_NimboWebRequest
{
    public readonly Behaviour instanceReference;

    public zt_NimboWebRequest(Behaviour host) => instanceReference = host;

    public void POST(string uri, RequestForm postData, Action<NimboResult>? callBack,
        IDictionary<string, string>? headers = null) =>
        instanceReference.StartRoutine(Run(() => Http.PostForm(uri, postData.Fields, NonEmpty(headers)), callBack));

    public void GET(string uri, Action<NimboResult>? callBack, IDictionary<string, string>? headers = null) =>
        instanceReference.StartRoutine(Run(() => Http.Get(uri, headers), callBack));

    private static IEnumerator Run(Func<HttpOperation> send, Action<NimboResult>? callBack)
    {
        var operation = send();
        yield return operation;
        callBack?.Invoke(new NimboResult(operation.Result!));
    }

    private static IDictionary<string, string>? NonEmpty(IDictionary<string, string>? headers) =>
        headers is { Count: > 0 } ? headers : null;
}
