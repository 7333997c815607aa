/*
 * Runs the countdown before a round on the master client and mirrors it on the others.
 * StartCountDown sets the clock's state and schedules Tick, which lowers the count and sends it
 * over the network. OnCountReceived then does the showing on the receiving clients and, at zero,
 * passes control to the match timer's InitAfterCountdown. Only the client that started the count
 * has IsCounting set, so a new master can start one afresh.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Settings;
using KVAR.Network;

namespace KVAR.Match.Timing;

/// <summary>
/// The standard countdown: the master client ticks once a second and sends the count to everybody (event 120);
/// every client shows it, and at zero the match clock starts.
/// </summary>
public class zt_CountDown : zt_CountDownBase
{
    public const string CountKey = "c";

    /// <summary>Where the count shows; hidden below 1.</summary>
    public Label? CountText;

    private int count;
    private Routine? pop;

    public int Count => count;

    protected override void OnEnable() => zt_RoomNetwork.AddNetworkCallback(PropertiesKeys.CountdownEvent, OnCountReceived);

    protected override void OnDisable() => zt_RoomNetwork.RemoveNetworkCallback(OnCountReceived);

    public override void StartCountDown(bool overrideIfStarted)
    {
        if (!NetClient.IsMasterClient) return;
        if (IsCounting && !overrideIfStarted)
        {
            Log.Line("Countdown has already started.");
            return;
        }
        count = zt_GameData.Instance?.CountDownTime ?? 5;
        zt_MatchTimeManagerBase.Instance?.SetTimeState(RoomTimeState.Countdown, true);
        IsCounting = true;
        // Drops ticks left from an overridden count; two schedules would lower the number twice a
        // second.
        CancelInvoke(nameof(Tick));
        InvokeRepeating(Tick, 1f, 1f);
        // Shows the opening number here without sending it; the first number sent is one lower, a
        // second later.
        SetCount(count);
    }

    public override void SetCount(int count)
    {
        if (CountText == null) return;
        CountText.GameObject.SetActive(count >= 1);
        if (count < 1) return;
        CountText.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A pop still running would write the same scale as the new one.
        if (pop != null) StopRoutine(pop);
        pop = StartRoutine(Pop(CountText.Rect));
    }

    private void Tick()
    {
        count--;
        if (count <= 0)
        {
            CancelInvoke(nameof(Tick));
            IsCounting = false;
        }
        zt_RoomNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.CountdownEvent, new NetTable { { CountKey, count } });
    }

    private void OnCountReceived(NetTable data)
    {
        var received = data.Get(CountKey, 0);
        // The master's own count stays the source, so an arriving message cannot set it back.
        if (!NetClient.IsMasterClient) count = received;
        var timer = zt_MatchTimeManagerBase.Instance;
        if (received > 0)
        {
            if (timer != null) timer.TimeState = RoomTimeState.Countdown;
        }
        else
        {
            CancelInvoke(nameof(Tick));
            IsCounting = false;
            timer?.InitAfterCountdown();
        }
        SetCount(received);
    }

    // The "count" state: each number lands big and settles.
    private static IEnumerator Pop(UIRect rect)
    {
        for (var t = 0f; t < 1f; t += Time.DeltaTime * 4f)
        {
            // Shrinks from 1.6 at t = 0 towards 1 over a quarter of a second.
            rect.AnimatedScale = Vector2.One * (1.6f - 0.6f * Easing.Evaluate(Ease.OutCubic, t));
            yield return null;
        }
        // The loop ends without a step at t = 1, so the exact size is set here.
        rect.AnimatedScale = Vector2.One;
    }
}
