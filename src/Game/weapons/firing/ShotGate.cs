namespace KVAR.Weapons.Firing;

/// <summary>
/// What receivers allow a remote shooter: no shots while dead, no more rounds than a magazine holds between
/// reloads, and no faster than the weapon fires. The rate is a small bucket of rounds refilled at the weapon's
/// rate, so shots bunched up by the network pass while a sustained faster stream does not.
/// </summary>
public sealed class ShotGate
{
    /// <summary>Rounds that may arrive early together.</summary>
    public const float Burst = 3f;
    /// <summary>Share of the fire interval a round takes to come back, for clock and frame differences.</summary>
    public const float RateTolerance = 0.9f;

    private readonly Dictionary<int, State> shooters = [];

    /// <summary>True when the shot counts; false for a shot to ignore.</summary>
    public bool Allow(int shooter, int gunID, float fireRate, int magazine, bool alive, float now)
    {
        if (!alive) return false;
        State state = StateOf(shooter, gunID, now);
        float interval = MathF.Max(fireRate, 0.01f) * RateTolerance;
        state.Tokens = MathF.Min(Burst, state.Tokens + MathF.Max(0f, now - state.LastTime) / interval);
        state.LastTime = now;
        if (state.Tokens < 1f || state.RoundsUsed >= magazine) return false;
        state.Tokens -= 1f;
        state.RoundsUsed++;
        return true;
    }

    /// <summary>The shooter reloaded: the magazine is full again.</summary>
    public void Reloaded(int shooter) => shooters.Remove(shooter);

    public void Forget(int shooter) => shooters.Remove(shooter);

    private State StateOf(int shooter, int gunID, float now)
    {
        if (shooters.TryGetValue(shooter, out State? state) && state.GunID == gunID) return state;
        state = new State { GunID = gunID, LastTime = now, Tokens = Burst };
        shooters[shooter] = state;
        return state;
    }

    private sealed class State
    {
        public int GunID;
        public float LastTime;
        public float Tokens;
        public int RoundsUsed;
    }
}
