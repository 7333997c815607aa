using System.Numerics;
using Engine;
using KVAR;

namespace MatchClient;

/// <summary>The test command that stands the local player's body where a test wants it.</summary>
internal static class Commands
{
    /// <summary>Stands the local player at (x, 0, z) facing +z and keeps him there: his movement stops, so the place is exact.</summary>
    public static void Place(float x, float z)
    {
        if (zt_GameManager.Instance?.LocalPlayer is not { } body) return;
        foreach (var movement in body.GetComponents<zt_FirstPersonControllerBase>()) movement.Enabled = false;
        body.Transform.SetPositionAndRotation(new Vector3(x, 0, z), Quaternion.Identity);
    }
}
