using Engine;
using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>
/// The stream of moving-object states: at the end of every frame, once per send interval, one unreliable packet
/// with the states of every <see cref="NetworkMotion"/> the local player owns; and the states other players send,
/// handed to their copies here after checking that the sender owns each view. A keyframe goes out once a second,
/// and at once when a player enters, so that he sees objects standing still where they stand.
/// </summary>
internal static class ViewStateStream
{
    private static readonly List<NetworkMotion> Motions = [];
    private static readonly List<ViewState> Outgoing = [];
    private static ushort sequence;
    private static double nextSend;
    private static bool keyframeDue;

    static ViewStateStream()
    {
        EngineLoop.EndOfFrameHooks.Add(Tick);
        EngineLoop.ResetHooks.Add(Reset);
    }

    public static void Add(NetworkMotion motion)
    {
        if (!Motions.Contains(motion)) Motions.Add(motion);
    }

    public static void Remove(NetworkMotion motion) => Motions.Remove(motion);

    /// <summary>Makes the next send a keyframe.</summary>
    public static void SendKeyframeNext() => keyframeDue = true;

    public static void Receive(ViewStatesMessage message)
    {
        var captured = CaptureTime(message.CaptureMilliseconds);
        foreach (var state in message.States)
        {
            var view = ViewRegistry.Find(state.ViewId);
            if (view == null || !SpeaksFor(message.SenderActor, view)) continue;
            view.GameObject.GetComponent<NetworkMotion>()?.Receive(message.Sequence, captured, state.Payload);
        }
    }

    private static void Tick()
    {
        if (!NetClient.InRoom || Motions.Count == 0) return;
        var now = NetClient.Time;
        if (now < nextSend) return;
        double interval = 1.0 / NetClient.SendRate;
        nextSend = now - nextSend > interval ? now + interval : nextSend + interval;
        bool keyframe = keyframeDue || sequence % NetClient.SendRate == 0;
        keyframeDue = false;
        Outgoing.Clear();
        foreach (var motion in Motions)
        {
            if (motion.NetworkView is not { ViewId: not 0, IsMine: true } view) continue;
            Outgoing.Add(new ViewState(view.ViewId, motion.Capture(sequence, keyframe)));
        }
        if (Outgoing.Count > 0) Send(now);
        sequence++;
    }

    private static void Send(double now)
    {
        var milliseconds = unchecked((uint)(long)(now * 1000.0));
        for (int start = 0; start < Outgoing.Count; start += ViewStatesBody.MaxStates)
        {
            var chunk = Outgoing.GetRange(start, Math.Min(ViewStatesBody.MaxStates, Outgoing.Count - start)).ToArray();
            NetClient.SendStates(new ViewStatesRequest(sequence, milliseconds, chunk));
        }
    }

    /// <summary>The capture time in seconds of the service's clock, from its wrapping milliseconds.</summary>
    private static double CaptureTime(uint milliseconds)
    {
        var now = NetClient.Time;
        var nowMilliseconds = unchecked((uint)(long)(now * 1000.0));
        return now - unchecked((int)(nowMilliseconds - milliseconds)) / 1000.0;
    }

    // The service already leaves out views the sender does not own; a copy still checks, as for every call.
    private static bool SpeaksFor(int sender, NetworkView view) =>
        view.OwnerActorNumber == 0 ? NetClient.CurrentRoom?.MasterClientId == sender : view.OwnerActorNumber == sender;

    private static void Reset()
    {
        Motions.Clear();
        sequence = 0;
        nextSend = 0;
        keyframeDue = false;
    }
}
