using System.Numerics;

namespace KVAR.Bots;

/// <summary>
/// A human-like aim: a reaction time before the first round at a newly seen enemy, a picture of where he is that
/// lags behind his movement, and a spread that starts wide and tightens while the bot keeps tracking him.
/// </summary>
public sealed class BotAim
{
    public const float MinReaction = 0.25f;
    public const float MaxReaction = 0.5f;
    /// <summary>How far behind the target's movement the bot's picture of him lags, in seconds.</summary>
    public const float TrackingLag = 0.2f;
    public const float WideSpread = 4f;
    public const float TightSpread = 0.5f;
    /// <summary>Seconds of tracking over which the spread closes in by about two thirds.</summary>
    public const float SettleSeconds = 1f;

    private readonly Random random;
    private string? target;
    private Vector3 seen;

    public BotAim(Random random) => this.random = random;

    public float ReactionLeft { get; private set; }

    public float TrackedSeconds { get; private set; }

    /// <summary>The spread now, in degrees.</summary>
    public float Spread => TightSpread + (WideSpread - TightSpread) * MathF.Exp(-TrackedSeconds / SettleSeconds);

    /// <summary>Where the bot believes the target is.</summary>
    public Vector3 Seen => seen;

    public bool Ready => target != null && ReactionLeft <= 0f;

    /// <summary>Follows <paramref name="name"/> at <paramref name="actual"/> for <paramref name="deltaTime"/>; a new name starts over.</summary>
    public void Track(string name, Vector3 actual, float deltaTime)
    {
        if (name != target)
        {
            target = name;
            seen = actual;
            TrackedSeconds = 0f;
            ReactionLeft = MinReaction + (MaxReaction - MinReaction) * random.NextSingle();
            return;
        }
        seen = Vector3.Lerp(seen, actual, 1f - MathF.Exp(-deltaTime / TrackingLag));
        TrackedSeconds += deltaTime;
        ReactionLeft -= deltaTime;
    }

    public void Lose() => target = null;

    /// <summary>A direction from <paramref name="eye"/> towards the believed point, thrown off by the spread.</summary>
    public Vector3 ShotDirection(Vector3 eye)
    {
        var toTarget = seen - eye;
        var forward = toTarget.LengthSquared() > 1e-6f ? Vector3.Normalize(toTarget) : Vector3.UnitZ;
        var side = Vector3.Cross(Vector3.UnitY, forward);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Cross(forward, side);
        // Errors of several small causes add up to a bell curve; two uniform draws are close enough.
        float spread = MathF.Tan(Spread * MathF.PI / 180f);
        float x = (random.NextSingle() + random.NextSingle() - 1f) * spread;
        float y = (random.NextSingle() + random.NextSingle() - 1f) * spread;
        return Vector3.Normalize(forward + side * x + up * y);
    }
}
