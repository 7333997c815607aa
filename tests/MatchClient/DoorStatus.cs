using Engine;
using KVAR.Match.Doors;

namespace MatchClient;

/// <summary>The doors as this client shows them, one digit per door of the map in its order: 1 open, 0 shut.</summary>
internal static class DoorStatus
{
    public static string Describe()
    {
        var doors = EngineObject.FindFirstObjectByType<zt_DoorSystem>()?.Doors ?? [];
        return doors.Count == 0 ? " doors=-" : " doors=" + string.Concat(doors.Select(door => door.IsOpen ? '1' : '0'));
    }
}
