using System.Numerics;

namespace KVAR.Players.Body;

/// <summary>
/// The figure's whole-body motions as poses at a moment: <paramref name="phase"/> is the stride's turn (2π a stride,
/// driven by the distance walked), <paramref name="time"/> the clock for breathing, and <paramref name="stride"/>
/// how far the legs swing (0 standing still, 1 at the motion's full pace). Degrees: negative X swings a limb forwards.
/// </summary>
public static class FigurePoses
{
    public static void Fill(FigurePose pose, FigureState state, float phase, float time, float stride)
    {
        pose.Clear();
        switch (state)
        {
            case FigureState.Idle: Idle(pose, time); break;
            case FigureState.Walk: Gait(pose, phase, 28f * stride, kneeLift: 1.1f, elbows: -18f, lean: 2f, bob: 0.03f, sink: 0f); break;
            case FigureState.Run: Gait(pose, phase, 44f * stride, kneeLift: 1.7f, elbows: -75f, lean: 12f, bob: 0.05f, sink: -0.04f); break;
            case FigureState.Crouch: Crouch(pose, phase, stride); break;
            case FigureState.Jump: Jump(pose); break;
            case FigureState.Fall: Fall(pose); break;
            case FigureState.Climb: Climb(pose, phase); break;
        }
    }

    // Standing at ease: the chest rises and falls with the breath, the arms hang a little out, the knees are soft.
    private static void Idle(FigurePose pose, float time)
    {
        float breath = MathF.Sin(time * 1.7f);
        pose[HumanBone.Chest] = new Vector3(breath * 1.2f, 0, 0);
        pose[HumanBone.Head] = new Vector3(-breath * 0.8f, 0, 0);
        Arms(pose, new Vector3(-4f, 0, 7f + breath), new Vector3(-4f, 0, 7f + breath), -12f);
        Legs(pose, -4f, -4f, 6f, 6f);
        pose.HipsRise = -0.005f + breath * 0.003f;
    }

    // Walking and running: legs swing opposite to the arms, the leading knee lifts as it passes under the body,
    // the hips bob twice a stride and the chest turns against the hips.
    private static void Gait(FigurePose pose, float phase, float amplitude, float kneeLift, float elbows, float lean, float bob, float sink)
    {
        float swing = MathF.Sin(phase);
        float lift = MathF.Max(0f, MathF.Cos(phase));
        float otherLift = MathF.Max(0f, -MathF.Cos(phase));
        float left = -swing * amplitude;
        float right = swing * amplitude;
        Legs(pose, left, right, 8f + lift * amplitude * kneeLift, 8f + otherLift * amplitude * kneeLift);
        Arms(pose, new Vector3(swing * amplitude * 0.8f, 0, 6f), new Vector3(-swing * amplitude * 0.8f, 0, 6f), elbows);
        pose[HumanBone.Spine] = new Vector3(lean, swing * amplitude * 0.12f, 0);
        pose[HumanBone.Chest] = new Vector3(0, -swing * amplitude * 0.18f, 0);
        pose[HumanBone.Hips] = new Vector3(0, swing * amplitude * 0.1f, 0);
        pose.HipsRise = sink + MathF.Abs(MathF.Cos(phase)) * bob - bob * 0.5f;
    }

    // Low on bent knees with the body leant forward; moving, the legs take short steps from there.
    private static void Crouch(FigurePose pose, float phase, float stride)
    {
        float swing = MathF.Sin(phase) * 16f * stride;
        Legs(pose, -65f - swing, -65f + swing, 100f + swing * 0.5f, 100f - swing * 0.5f);
        Arms(pose, new Vector3(-15f, 0, 8f), new Vector3(-15f, 0, 8f), -30f);
        pose[HumanBone.Spine] = new Vector3(20f, 0, 0);
        pose[HumanBone.Head] = new Vector3(-12f, 0, 0);
        pose.HipsRise = -0.31f;
    }

    // Going up: one knee drawn high, the other trailing, arms lifted for balance.
    private static void Jump(FigurePose pose)
    {
        Legs(pose, -55f, -20f, 75f, 40f);
        Arms(pose, new Vector3(-45f, 0, 18f), new Vector3(-30f, 0, 18f), -35f);
        pose[HumanBone.Spine] = new Vector3(6f, 0, 0);
        pose.HipsRise = 0.02f;
    }

    // Coming down: legs reaching for the ground, arms spread wide.
    private static void Fall(FigurePose pose)
    {
        Legs(pose, -25f, -8f, 30f, 18f);
        Arms(pose, new Vector3(-25f, 0, 50f), new Vector3(-15f, 0, 45f), -25f);
        pose[HumanBone.Spine] = new Vector3(-4f, 0, 0);
        pose[HumanBone.Head] = new Vector3(10f, 0, 0);
    }

    // Hand over hand up a ladder, the knees rising in turn.
    private static void Climb(FigurePose pose, float phase)
    {
        float swing = MathF.Sin(phase);
        Legs(pose, -40f - swing * 25f, -40f + swing * 25f, 60f, 60f);
        Arms(pose, new Vector3(-150f + swing * 20f, 0, 5f), new Vector3(-150f - swing * 20f, 0, 5f), -20f);
    }

    // Feet are kept level with the ground whatever the thigh and knee do.
    private static void Legs(FigurePose pose, float leftThigh, float rightThigh, float leftKnee, float rightKnee)
    {
        pose[HumanBone.LeftUpperLeg] = new Vector3(leftThigh, 0, 0);
        pose[HumanBone.RightUpperLeg] = new Vector3(rightThigh, 0, 0);
        pose[HumanBone.LeftLowerLeg] = new Vector3(leftKnee, 0, 0);
        pose[HumanBone.RightLowerLeg] = new Vector3(rightKnee, 0, 0);
        pose[HumanBone.LeftFoot] = new Vector3(-(leftThigh + leftKnee) * 0.85f, 0, 0);
        pose[HumanBone.RightFoot] = new Vector3(-(rightThigh + rightKnee) * 0.85f, 0, 0);
    }

    // Arm angles are given for the right side; the left is mirrored.
    private static void Arms(FigurePose pose, Vector3 left, Vector3 right, float elbows)
    {
        pose.Pair(HumanBone.LeftUpperArm, HumanBone.RightUpperArm, left, right);
        pose.Pair(HumanBone.LeftLowerArm, HumanBone.RightLowerArm, new Vector3(elbows, 0, 0), new Vector3(elbows, 0, 0));
    }
}
