namespace KVAR.Weapons.Authority;

/// <summary>
/// What the authority allows a shooter: no more rounds than a magazine holds between reloads, and no faster than
/// the weapon fires. The rate is a small bucket of rounds refilled at the weapon's rate, so shots bunched up by
/// the network pass while a sustained faster stream does not.
/// </summary>
public sealed class ShotGate
{
    /// <summary>Rounds that may arrive early together.</summary>
    public const float Burst = 3f;
    /// <summary>Share of the fire interval a round takes to come back, for clock and frame differences.</summary>
    public const float RateTolerance = 0.9f;

    private readonly Dictionary<int, State> shooters = [];

    /// <summary>Null when the round counts (and is counted); otherwise why it is refused.</summary>
    public string? Check(int shooter, int gunID, float fireRate, int magazine, float now)
    {
        State state = StateOf(shooter, gunID, now);
        float interval = MathF.Max(fireRate, 0.01f) * RateTolerance;
        state.Tokens = MathF.Min(Burst, state.Tokens + MathF.Max(0f, now - state.LastTime) / interval);
        state.LastTime = now;
        if (state.Tokens < 1f) return "faster than the weapon fires";
        if (state.RoundsUsed >= magazine) return "more rounds than the magazine holds since the last reload";
        state.Tokens -= 1f;
        state.RoundsUsed++;
        return null;
    }

    /// <summary>The shooter reloaded: the magazine is full again.</summary>
    public void Reloaded(int shooter) => shooters.Remove(shooter);

    public void Clear() => shooters.Clear();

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
