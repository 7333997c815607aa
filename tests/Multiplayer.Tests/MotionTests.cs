/*
 * Tests motion replication at three levels: encoder and decoder alone, watchers that decode the
 * stream without an engine, and a full client showing a copy. Truth and Pitch give the expected
 * motion as functions of time, so any observer can work out the right answer from its own clock. A
 * position is shown one send interval late and is therefore compared with Truth at that earlier
 * time. FramePace ties the headless frames to real time during the loss tests.
 */
using System.Numerics;
using Engine;
using Multiplayer.Protocol;
using TestSupport;

namespace Multiplayer.Tests;

/// <summary>Continuous replication of moving objects: the codec on its own, and the stream on a real service with packet loss.</summary>
public class MotionTests
{
    private const string MoverPrefab = "Mover";
    private const string StandingPrefab = "Standing";
    private const float Radius = 5f;
    /// <summary>
    /// Seconds between two sends; it is also the delay at which positions are shown and checked.
    /// </summary>
    private const double Interval = 1.0 / NetClient.DefaultSendRate;
    // Running round a circle of 5 m at 1 radian a second: 5 m/s, so one send interval is 0.25 m of motion.
    private const float OneIntervalOfMotion = Radius * (float)Interval;

    /// <summary>
    /// Starts at (5, 1, 0) for time 0 and keeps a height of 1.
    /// </summary>
    private static Vector3 Truth(double time) => new(Radius * MathF.Cos((float)time), 1f, Radius * MathF.Sin((float)time));

    /// <summary>
    /// Swings between -30 and 30 degrees and changes by at most 60 degrees a second, the figure
    /// behind the pitch tolerance below.
    /// </summary>
    private static float Pitch(double time) => 30f * MathF.Sin((float)time * 2f);

    /// <summary>Runs round the circle on the service's clock while the local player owns it.</summary>
    private sealed class Runner : Behaviour
    {
        protected override void Update()
        {
            var motion = GetComponent<NetworkMotion>()!;
            // Each client builds the same prefab, so a copy carries a Runner too; without this
            // return it would overwrite the received motion with its own.
            if (motion.IsCopy) return;
            var now = NetClient.Time;
            Transform.SetPositionAndRotation(Truth(now), Mathx.Euler(0f, (float)now * Mathx.Rad2Deg, 0f));
            motion.SetFloat(0, Pitch(now));
            motion.SetInt(0, (int)now);
        }
    }

    private static GameObject BuildMover()
    {
        var root = BuildStanding(MoverPrefab);
        root.AddComponent<Runner>();
        return root;
    }

    private static GameObject BuildStanding(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<NetworkView>();
        var motion = root.AddComponent<NetworkMotion>();
        (motion.FloatCount, motion.IntCount) = (1, 1);
        return root;
    }

    /// <summary>What a player without the engine sees of the movers: the same decoder and buffer a copy uses.</summary>
    private sealed class Watcher(TestPeer peer)
    {
        /// <summary>
        /// Keyed by view ID. Each view needs its own decoder because changes build on the state
        /// received before.
        /// </summary>
        private readonly Dictionary<int, (MotionDecoder Decoder, MotionBuffer Buffer)> _copies = [];

        public TestPeer Peer { get; } = peer;

        /// <summary>
        /// Measured by encoding the message again, so transport overhead is left out.
        /// </summary>
        public long PayloadBytes { get; private set; }

        public int Messages { get; private set; }

        public void Drain()
        {
            foreach (var states in Peer.TakeAll<ViewStatesMessage>())
            {
                PayloadBytes += MessageDecoder.Encode(states).Length;
                Messages++;
                var now = Peer.ServerTime;
                // The stamp holds only the low 32 bits of the milliseconds, so the age is taken in
                // wrapping arithmetic and read as signed. At 10.000 s a stamp of 9950 gives an age
                // of 50 and a capture time of 9.95 s; across the wrap, 20 minus 4294967276 still
                // gives 40. A stamp slightly ahead of this clock gives a negative age and a later
                // time.
                var captured = now - unchecked((int)((uint)(long)(now * 1000) - states.CaptureMilliseconds)) / 1000.0;
                foreach (var state in states.States)
                {
                    if (!_copies.TryGetValue(state.ViewId, out var copy))
                        _copies[state.ViewId] = copy = (new MotionDecoder(new MotionState(1, 1)), new MotionBuffer(1, 1));
                    // A state the decoder refuses, such as one older than the last, must not reach
                    // the buffer.
                    if (copy.Decoder.TryApply(state.Payload, states.Sequence)) copy.Buffer.Add(captured, copy.Decoder.Current);
                }
            }
        }

        /// <summary>
        /// Null until the view has been heard of and the buffer has something to show. Cloned so
        /// that the caller's state stays as it was when sampled.
        /// </summary>
        public MotionState? Shown(int viewId, double time) =>
            _copies.TryGetValue(viewId, out var copy) ? copy.Buffer.Sample(time - Interval, 0.25f)?.Clone() : null;
    }

    /// <summary>The share-th smallest value (0.5 the median); rare stalls of a busy machine stay above 0.99.</summary>
    private static float Percentile(List<float> values, double share)
    {
        var sorted = values.Order().ToArray();
        // With 250 values a share of 0.99 gives index 247, so two larger ones are ignored. The
        // list must not be empty; the Min keeps a share of 1 inside the array.
        return sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
    }

    /// <summary>Frames as long as the wall-clock time since the last one, so the room clock keeps pace with the network.</summary>
    private sealed class FramePace(HeadlessHost host)
    {
        private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
        private double _last;

        public void Step()
        {
            // Gives the network threads time to run between frames.
            Thread.Sleep(2);
            var now = _clock.Elapsed.TotalSeconds;
            // A stall longer than 0.1 s counts as 0.1 s, and the rest is not made up later, so the
            // room clock can fall behind the wall clock.
            host.Step((float)Math.Clamp(now - _last, 0.001, 0.1));
            _last = now;
        }
    }

    [Fact]
    public void Changed_fields_travel_for_three_sends_and_a_gap_longer_than_that_waits_for_the_next_keyframe()
    {
        var encoder = new MotionEncoder(1, 1);
        var state = new MotionState(1, 1) { Position = new Vector3(1, 2, 3) };
        var decoder = new MotionDecoder(new MotionState(1, 1));

        var key = encoder.Encode(state, 0, keyframe: true);
        Assert.True(decoder.TryApply(key, 0));
        Assert.True(decoder.IsComplete);
        // The place was new in send 0 and travels in sends 0, 1 and 2, so this is as long as the
        // keyframe. Send 3 is then down to 2 bytes, although it is just the third call: the count
        // follows the sequence number.
        var repeated = encoder.Encode(state, 2, keyframe: false);
        var still = encoder.Encode(state, 3, keyframe: false);
        state.Ints[0] = 7;
        // The int adds 4 bytes to the bare 2 in sends 4, 5 and 6, and is gone again in send 7.
        var changed = new[] { encoder.Encode(state, 4, false), encoder.Encode(state, 5, false), encoder.Encode(state, 6, false) };
        var quiet = encoder.Encode(state, 7, false);

        Assert.Equal(key.Length, repeated.Length);
        Assert.True(key.Length > 20);
        Assert.Equal([2, 6, 6, 6, 2], new[] { still, changed[0], changed[1], changed[2], quiet }.Select(p => p.Length));
        Assert.True(decoder.TryApply(still, 3));
        // Sends 4 and 5 are missing, yet 6 still carries the int, so the state stays complete.
        Assert.True(decoder.TryApply(changed[2], 6));
        Assert.True(decoder.IsComplete);
        Assert.Equal(7, decoder.Current.Ints[0]);
        Assert.False(decoder.TryApply(changed[0], 4), "an older state is dropped");

        // From 6 to 11 four sends are missing, longer than a change is repeated. The decoder takes
        // the state but cannot know whether it missed a change, even though there was none.
        Assert.True(decoder.TryApply(encoder.Encode(state, 11, false), 11));
        Assert.False(decoder.IsComplete, "four sends were missed");
        Assert.True(decoder.TryApply(encoder.Encode(state, 12, keyframe: true), 12));
        Assert.True(decoder.IsComplete);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 200f, -30f)]
    [InlineData(-89f, 45f, 179f)]
    public void A_rotation_packs_into_four_bytes_within_a_fifth_of_a_degree(float x, float y, float z)
    {
        var rotation = Mathx.Euler(x, y, z);
        // Compares the angle between the rotations rather than their components, as packing loses
        // precision.
        Assert.True(Mathx.Angle(rotation, RotationPacking.Unpack(RotationPacking.Pack(rotation))) < 0.2f);
    }

    [Fact]
    public void Two_watchers_behind_five_percent_loss_see_the_runner_where_it_was_one_send_interval_ago_and_agree()
    {
        using var fixture = new NetFixture();
        Prefabs.Register(MoverPrefab, BuildMover);
        // The watchers go through the proxy and the runner does not, so each state faces the loss
        // once, on its way to a watcher.
        using var proxy = new LossyProxy(fixture.Server.Port, 0.05);
        fixture.ConnectLocal("runner");
        fixture.CreateLocalRoom("track");
        var watchers = new[] { new Watcher(fixture.Peer("north", proxy.Port)), new Watcher(fixture.Peer("south", proxy.Port)) };
        foreach (var watcher in watchers) watcher.Peer.Join("track");
        var mover = NetClient.Instantiate(MoverPrefab, Truth(NetClient.Time), Quaternion.Identity)!;
        var viewId = mover.GetComponent<NetworkView>()!.ViewId;
        var started = watchers[0].Peer.ServerTime;
        // The first second is left out, while clocks and buffers settle.
        var warmUp = NetClient.Time + 1;

        var errors = new List<float>();
        var disagreements = new List<float>();
        var pitchErrors = new List<float>();
        var end = DateTime.UtcNow.AddSeconds(6);
        var pace = new FramePace(fixture.Host);
        while (DateTime.UtcNow < end)
        {
            pace.Step();
            foreach (var watcher in watchers) watcher.Drain();
            // Both watchers are sampled at the same instant, so their disagreement comes from the
            // data received and not from two separate clock readings.
            var now = watchers[0].Peer.ServerTime;
            var seen = watchers.Select(w => w.Shown(viewId, now)).ToArray();
            if (seen.Any(s => s == null) || now < warmUp) continue;
            errors.Add(Vector3.Distance(seen[0]!.Position, Truth(now - Interval)));
            disagreements.Add(Vector3.Distance(seen[0]!.Position, seen[1]!.Position));
            pitchErrors.Add(MathF.Abs(Pitch(now - Interval) - seen[0]!.Floats[0]));
        }

        // Guards the percentiles below, which would mean little with few samples.
        Assert.True(errors.Count > 200, $"only {errors.Count} samples");
        // Shows that the loss really took place; the range leaves room for chance around the
        // configured 0.05.
        Assert.InRange(proxy.DroppedShare, 0.02, 0.09);
        Assert.True(Percentile(errors, 0.99) < OneIntervalOfMotion, $"error {Percentile(errors, 0.99):F3} m at the 99th percentile, median {Percentile(errors, 0.5):F3} m");
        Assert.True(Percentile(errors, 0.5) < 0.05f, $"median error {Percentile(errors, 0.5):F3} m");
        Assert.True(Percentile(disagreements, 0.99) < OneIntervalOfMotion, $"watchers disagreed by {Percentile(disagreements, 0.99):F3} m at the 99th percentile");
        // Allows two send intervals of the fastest pitch change: 60 degrees a second for 0.1 s is
        // 6 degrees.
        Assert.True(Percentile(pitchErrors, 0.99) < 60f * 2f * (float)Interval, $"pitch off by {Percentile(pitchErrors, 0.99):F2} degrees at the 99th percentile");
        // The room clock follows the headless frames, so rates are per second of that clock.
        var seconds = watchers[0].Peer.ServerTime - started;
        // Twenty sends a second less five percent is 19, with a margin on both sides.
        Assert.All(watchers, w => Assert.InRange(w.Messages / seconds, 17, 21));
        Assert.All(watchers, w => Assert.InRange(w.PayloadBytes / seconds, 100, 1500));
    }

    [Fact]
    public void A_newcomer_gets_a_keyframe_at_once_so_an_object_standing_still_is_shown_where_it_stands()
    {
        using var fixture = new NetFixture();
        Prefabs.Register(StandingPrefab, () => BuildStanding(StandingPrefab));
        fixture.ConnectLocal("owner");
        fixture.CreateLocalRoom("yard");
        var standing = new Vector3(4, 0, -7);
        NetClient.Instantiate(StandingPrefab, standing, Quaternion.Identity);
        // Frames a little longer than a send interval: one send each. Long enough still that the place left the sends.
        const float frame = 1.2f / NetClient.DefaultSendRate;
        // Twice as many frames as a change is repeated, so later sends no longer carry the place
        // and only a keyframe can tell the newcomer.
        fixture.Host.StepFrames(2 * MotionEncoder.RedundantSends, frame);
        var newcomer = fixture.Peer("newcomer");
        newcomer.Join("yard");

        fixture.Until(() => NetClient.CurrentRoom?.PlayerCount == 2, "the owner hearing of the newcomer");
        // Put in the same wrapping milliseconds as the capture stamp, so the two can be subtracted
        // below.
        var noticed = unchecked((uint)(long)(NetClient.Time * 1000));
        ViewStatesMessage? keyframe = null;
        // The ??= keeps the first keyframe found and stops looking for another on later checks.
        Assert.True(fixture.Host.RunUntil(() => (keyframe ??= FirstKeyframe(newcomer)) != null, 10, frame), "no keyframe reached the newcomer");

        var decoder = new MotionDecoder(new MotionState(1, 1));
        // A fresh decoder with no earlier state shows that this one message is enough to place the
        // object.
        Assert.True(decoder.TryApply(keyframe!.States[0].Payload, keyframe.Sequence));
        Assert.Equal(standing, decoder.Current.Position);
        var afterNotice = unchecked((int)(keyframe.CaptureMilliseconds - noticed)) / 1000.0;
        // A frame is 0.06 s, so the limit is 0.15 s. A keyframe captured before the notice gives a
        // negative number and passes.
        Assert.True(afterNotice < 2.5 * frame, $"the first keyframe left {afterNotice:F2} s after the owner heard of the newcomer");
    }

    /// <summary>
    /// Looks at the first byte of the first state, so each message needs at least one state with a
    /// non-empty payload.
    /// </summary>
    private static ViewStatesMessage? FirstKeyframe(TestPeer peer) =>
        peer.TakeAll<ViewStatesMessage>().FirstOrDefault(m => (m.States[0].Payload[0] & MotionEncoder.KeyframeFlag) != 0);

    [Fact]
    public void The_local_copy_of_a_remote_runner_follows_it_through_loss_and_a_stranger_cannot_move_it()
    {
        using var fixture = new NetFixture();
        Prefabs.Register(MoverPrefab, BuildMover);
        // Owner and local client both sit behind the proxy, so a state faces the loss twice and
        // about 0.95 × 0.95, or 90 percent, arrive. The stranger connects directly, so its
        // messages are not lost here.
        using var proxy = new LossyProxy(fixture.Server.Port, 0.05, seed: 11);
        var owner = fixture.Peer("owner", proxy.Port);
        owner.Create("track");
        var stranger = fixture.Peer("stranger");
        stranger.Join("track");
        fixture.ConnectLocal("watcher", proxy.Port);
        fixture.JoinLocal("track");
        // The owner created the room and is actor 1, whose IDs start here. The stranger's states
        // name the same ID without owning it.
        const int viewId = 1001;
        owner.Send(new InstantiateRequest(MoverPrefab, new NetVector3(Radius, 1, 0), NetQuaternion.Identity, [viewId], null));
        fixture.Until(() => EngineObject.FindObjectsByType<NetworkMotion>().Length == 1);
        var copy = EngineObject.FindObjectsByType<NetworkMotion>()[0];

        var encoder = new MotionEncoder(1, 1);
        var state = new MotionState(1, 1);
        ushort sequence = 0;
        var nextSend = owner.ServerTime;
        var warmUp = nextSend + 1;
        var errors = new List<float>();
        var pace = new FramePace(fixture.Host);
        var end = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < end)
        {
            var ownerNow = owner.ServerTime;
            if (ownerNow >= nextSend)
            {
                // Advancing by a fixed step instead of from the current time keeps the average
                // rate when a pass comes late; the loop then catches up with one send per pass.
                nextSend += Interval;
                state.Position = Truth(ownerNow);
                // One encoder serves the whole run, since it has to remember what changed and
                // when. Sends 0, 20, 40 and so on are keyframes, about one a second, which end any
                // gap left by lost sends.
                owner.Send(new ViewStatesRequest(sequence, (uint)(ownerNow * 1000), [new ViewState(viewId, encoder.Encode(state, sequence, sequence % 20 == 0))]), reliable: false);
                // A keyframe from a new encoder is complete in itself, so it could be applied
                // without earlier states. Accepting it would pull the copy about 168 m away from
                // the starting point, far beyond the tolerance.
                stranger.Send(new ViewStatesRequest(sequence, (uint)(ownerNow * 1000), [new ViewState(viewId, new MotionEncoder(1, 1).Encode(new MotionState(1, 1) { Position = new Vector3(99, 99, 99) }, 0, true))]), reliable: false);
                sequence++;
            }
            pace.Step();
            // Measured after the frame, when the copy has been moved for the current room time.
            if (ownerNow > warmUp)
                errors.Add(Vector3.Distance(copy.Transform.Position, Truth(NetClient.Time - Interval)));
        }

        Assert.True(errors.Count > 100, $"only {errors.Count} samples");
        Assert.True(Percentile(errors, 0.99) < OneIntervalOfMotion, $"error {Percentile(errors, 0.99):F3} m at the 99th percentile");
        // The stranger's messages must not have changed who controls the object either.
        Assert.True(copy.IsCopy);
    }
}
