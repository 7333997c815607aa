/*
 * Plays scripted body states through a figure and checks how its pose changes from frame to frame.
 * Each frame sets the state, moves the root and then steps the host, so the animation sees the new
 * state and position together. The first test compares weights, bone rotations, hip height and
 * weapon hold with the previous frame, and at the end of each stretch checks that the expected
 * motion has taken over. The second lets the pose settle and measures the weapon and left hand in
 * relation to the body.
 */
using System.Numerics;
using Engine;
using Game.Tests.core;
using KVAR.Core.Update;
using KVAR.Players.Body;
using KVAR.Players.Contracts;
using KVAR.Weapons.Models;

namespace Game.Tests.player;

/// <summary>
/// The figure's animation on a headless engine at a fine frame rate: through idle, walk, run, crouch, jump, fall and
/// aim the motions' weights fade from one to the next and every bone turns without a jump; the weapon in hand
/// points down at the ready and along the look when aimed, the left hand on its fore-end.
/// </summary>
public sealed class FigureAnimationTests : IDisposable
{
    /// <summary>
    /// At a millisecond a frame, a smooth motion changes very little between frames, so a sudden
    /// jump stands out against the limits per frame.
    /// </summary>
    private const float Frame = 1f / 1000f;
    /// <summary>Faster than any motion of the figure turns a bone (a running knee peaks near 1,400 degrees a second).</summary>
    private const float MostDegreesPerSecond = 2500f;

    private readonly CoreTestContext context = new();

    public FigureAnimationTests() => new GameObject("Update manager").AddComponent<zt_UpdateManager>();

    public void Dispose() => context.Dispose();

    /// <summary>A stretch of the script: the body's state and motion for a while.</summary>
    private sealed record Stretch(string Name, float Seconds, PlayerState State, Vector3 Velocity, FigureState Expected,
        bool Grounded = true, PlayerFPState Weapon = PlayerFPState.Idle);

    /// <summary>
    /// The order matters, because each stretch starts from the pose the one before it left. Jumping
    /// and falling share one player state and differ in vertical velocity, 4 up against 5 down. The
    /// scene has no floor, so being grounded is told to the figure and not found by it.
    /// </summary>
    private static readonly Stretch[] Script =
    [
        new("standing", 0.5f, PlayerState.Idle, Vector3.Zero, FigureState.Idle),
        new("walking", 1f, PlayerState.Walking, new Vector3(0, 0, 4.5f), FigureState.Walk),
        new("running", 1f, PlayerState.Running, new Vector3(0, 0, 8f), FigureState.Run),
        new("crouching on", 1f, PlayerState.Crouching, new Vector3(0, 0, 2f), FigureState.Crouch),
        new("jumping", 0.4f, PlayerState.Jumping, new Vector3(0, 4f, 4f), FigureState.Jump, Grounded: false),
        new("falling", 0.6f, PlayerState.Jumping, new Vector3(0, -5f, 4f), FigureState.Fall, Grounded: false),
        new("landed", 0.6f, PlayerState.Idle, Vector3.Zero, FigureState.Idle),
        new("aiming", 0.6f, PlayerState.Idle, Vector3.Zero, FigureState.Idle, Weapon: PlayerFPState.Aiming),
        new("strafing while aiming", 0.6f, PlayerState.Walking, new Vector3(3f, 0, 0), FigureState.Walk, Weapon: PlayerFPState.Aiming),
        new("standing again", 0.6f, PlayerState.Idle, Vector3.Zero, FigureState.Idle),
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Through_every_motion_the_weights_fade_and_no_bone_jumps(bool armed)
    {
        var figure = new FigureRig(Vector3.Zero, Quaternion.Identity, Color.Blue, armed);
        // Copied to an array so that an index means the same bone here and in the stored
        // rotations.
        var bones = figure.Animator.Bones.ToArray();
        var blend = figure.Animations.Blend;
        var states = Enum.GetValues<FigureState>();
        // The shortest fade of all states allows the fastest change, so it sets the limit for
        // every weight.
        float steadiestFade = states.Min(FigureBlend.FadeSeconds);
        // One frame is played before the first values are stored, so the comparison does not start
        // from the unanimated pose.
        Step(figure, Script[0]);
        var lastWeights = states.Select(s => blend[s]).ToArray();
        var lastRotations = bones.Select(b => b.Value.LocalRotation).ToArray();
        float lastHips = figure.Bone(HumanBone.Hips).LocalPosition.Y;
        float lastHold = figure.Animations.HoldWeight;

        foreach (var stretch in Script)
        {
            for (float t = 0; t < stretch.Seconds; t += Frame)
            {
                Step(figure, stretch);
                var weights = states.Select(s => blend[s]).ToArray();
                // Weights that do not add up to 1 would scale the blended pose up or down.
                Assert.Equal(1f, weights.Sum(), 4);
                // A fade of 0.25 s, for example, would allow 0.001 / 0.25 * 1.1 = 0.0044 a frame.
                // The tenth on top and the small constant absorb rounding.
                for (int i = 0; i < weights.Length; i++)
                    Assert.True(MathF.Abs(weights[i] - lastWeights[i]) <= Frame / steadiestFade * 1.1f + 1e-5f,
                        $"{stretch.Name}: the weight of {states[i]} jumped from {lastWeights[i]} to {weights[i]}");
                for (int b = 0; b < bones.Length; b++)
                {
                    float turned = Mathx.Angle(lastRotations[b], bones[b].Value.LocalRotation);
                    // 2,500 degrees a second come to 2.5 degrees in one frame.
                    Assert.True(turned <= MostDegreesPerSecond * Frame, $"{stretch.Name}, {t:F3} s in: {bones[b].Key} turned {turned:F1} degrees in a frame");
                    lastRotations[b] = bones[b].Value.LocalRotation;
                }
                float hips = figure.Bone(HumanBone.Hips).LocalPosition.Y;
                // At 3 m a second the hips may shift 3 mm a frame. Their local height is used, so
                // the root's own rise and fall does not count.
                Assert.True(MathF.Abs(hips - lastHips) <= 3f * Frame, $"{stretch.Name}: the hips jumped {hips - lastHips:F3} m");
                Assert.True(MathF.Abs(figure.Animations.HoldWeight - lastHold) <= Frame / 0.3f + 1e-5f, $"{stretch.Name}: the hold jumped");
                (lastWeights, lastHips, lastHold) = (weights, hips, figure.Animations.HoldWeight);
            }
            // Checked after the whole stretch, so each one must last longer than the fade into its
            // motion.
            Assert.True(blend[stretch.Expected] > 0.99f, $"after {stretch.Name} the {stretch.Expected} motion weighs only {blend[stretch.Expected]:F2}");
        }
        // The script also aims with the unarmed figure, whose hold must still end at 0.
        Assert.Equal(armed ? 1f : 0f, figure.Animations.HoldWeight, 3);
    }

    [Fact]
    public void The_weapon_points_down_at_the_ready_and_along_the_look_when_aimed_with_the_left_hand_on_its_fore_end()
    {
        // Placed off the origin and turned by 40 degrees, so a pose worked out in world axes
        // instead of the body's would fail.
        var figure = new FigureRig(new Vector3(3, 0, -2), Mathx.Euler(0, 40, 0), Color.Red, armed: true);
        var body = figure.Root.Transform;
        figure.Set(PlayerState.Idle);
        context.Host.StepSeconds(0.5f);
        var muzzle = figure.Weapon!.Transform;
        // A positive pitch looks down, so the ready weapon should point about 30 degrees below the
        // body's forward, give or take 8.
        Assert.InRange(Mathx.Angle(muzzle.Forward, Vector3.Transform(Vector3.UnitZ, body.Rotation * Mathx.Euler(30, 0, 0))), 0f, 8f);

        foreach (float pitch in new[] { 0f, -25f, 20f })
        {
            figure.Set(PlayerState.Idle, weapon: PlayerFPState.Aiming, pitch: pitch);
            context.Host.StepSeconds(0.5f);
            // The pitch is applied first and the body's turn after it, so the look tilts about the
            // body's own side axis.
            var look = Vector3.Transform(Vector3.UnitZ, body.Rotation * Mathx.Euler(pitch, 0, 0));
            Assert.InRange(Mathx.Angle(muzzle.Forward, look), 0f, 8f);
            var foreGrip = muzzle.Find(zt_WeaponPrefabs.ForeGripPath)!.Position;
            // The palm is taken as 5 cm along the hand bone's negative Y, since the bone itself
            // sits at the wrist end.
            var palm = figure.Bone(HumanBone.LeftHand).TransformPoint(new Vector3(0, -0.05f, 0));
            Assert.InRange(Vector3.Distance(palm, foreGrip), 0f, 0.05f);
            // Aimed, the weapon rides before the chest near the eyes' height, not out at arm's length.
            var held = body.InverseTransformPoint(muzzle.Position);
            Assert.InRange(held.Y, 1.2f, 1.6f);
            Assert.InRange(held.Z, 0.05f, 0.6f);
        }
    }

    private void Step(FigureRig figure, Stretch stretch)
    {
        figure.Set(stretch.State, stretch.Grounded, stretch.Weapon);
        figure.Velocity = stretch.Velocity;
        figure.Move(Frame);
        context.Host.Step(Frame);
    }
}
