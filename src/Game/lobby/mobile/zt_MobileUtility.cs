using System.Numerics;
using Engine;
using Engine.UI;

namespace KVAR.Lobby.Mobile;

/// <summary>
/// Helpers of the touch controls: which finger turns the camera (the same one for as long as it stays down, never one
/// that pressed a control), the finger ids of a set of touches, a pitch clamp, and a touch's position for a canvas.
/// </summary>
public static class zt_MobileUtility
{
    private static readonly List<int> CurrentIds = [];
    private static int followedId = -1;

    /// <summary>Fingers that went down on a control; such a control adds its finger when pressed and removes it when released.</summary>
    public static List<int> ActiveIgnoreTouches { get; private set; } = [];

    public static void Init() => ActiveIgnoreTouches = [];

    /// <summary>The finger the camera follows, or -1 when no usable finger is down.</summary>
    public static int GetUsableTouch()
    {
        var usable = GetValuesFromTouches(Input.Touches).Where(id => !ActiveIgnoreTouches.Contains(id)).ToList();
        if (usable.Count == 0)
        {
            followedId = -1;
            return -1;
        }
        if (!usable.Contains(followedId)) followedId = usable[0];
        return followedId;
    }

    /// <summary>The finger ids of the touches in order, in a list that the next call fills again.</summary>
    public static List<int> GetValuesFromTouches(IReadOnlyList<Touch> touches)
    {
        CurrentIds.Clear();
        foreach (var touch in touches) CurrentIds.Add(touch.Id);
        return CurrentIds;
    }

    /// <summary>The rotation with its turn about the x axis held between <paramref name="min"/> and <paramref name="max"/> degrees.</summary>
    public static Quaternion ClampRotationAroundXAxis(Quaternion q, float min, float max)
    {
        q = new Quaternion(q.X / q.W, q.Y / q.W, q.Z / q.W, 1f);
        var angle = Math.Clamp(2f * MathF.Atan(q.X) * Mathx.Rad2Deg, min, max);
        q.X = MathF.Tan(0.5f * angle * Mathx.Deg2Rad);
        return q;
    }

    /// <summary>
    /// Where the finger is for the canvas: its screen position with z = 0 (every canvas of the game is drawn over the
    /// screen); the zero vector when no such finger is down.
    /// </summary>
    public static Vector3 TouchPosition(Canvas canvas, int touchID)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        foreach (var touch in Input.Touches)
        {
            if (touch.Id == touchID) return new Vector3(touch.Position, 0f);
        }
        return Vector3.Zero;
    }
}
