using KVAR.Match;

namespace KVAR.Core.Settings;

public static partial class zt_KVAR
{
    /// <summary>The local player's side and life in the current match.</summary>
    public static class LocalPlayer
    {
        public static Team Team { get; set; } = Team.None;

        public static bool IsAlive { get; set; }

        public static void Reset()
        {
            Team = Team.None;
            IsAlive = false;
        }
    }
}
