namespace KVAR.Players.Body;

/// <summary>
/// The weight of each whole-body motion in the figure's pose. The wanted motion's weight rises and the others fall
/// at a steady rate, over <see cref="FadeSeconds"/> from one motion to the next, and the weights always add up to
/// one, so the pose turns from one motion into the next without a jump however often the wanted one changes.
/// </summary>
public sealed class FigureBlend
{
    private static readonly int StateCount = Enum.GetValues<FigureState>().Length;

    private readonly float[] weights = new float[StateCount];

    public FigureBlend(FigureState start = FigureState.Idle)
    {
        weights[(int)start] = 1f;
        Wanted = start;
    }

    /// <summary>Seconds a full change from one motion to another takes; quick motions (a jump) fade in faster.</summary>
    public static float FadeSeconds(FigureState to) => to switch
    {
        FigureState.Jump => 0.12f,
        FigureState.Fall => 0.3f,
        FigureState.Run or FigureState.Crouch => 0.22f,
        _ => 0.25f,
    };

    public FigureState Wanted { get; private set; }

    public float this[FigureState state] => weights[(int)state];

    public void Update(FigureState wanted, float deltaTime)
    {
        Wanted = wanted;
        float step = deltaTime / FadeSeconds(wanted);
        float sum = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            float target = i == (int)wanted ? 1f : 0f;
            weights[i] = weights[i] < target ? MathF.Min(target, weights[i] + step) : MathF.Max(target, weights[i] - step);
            sum += weights[i];
        }
        for (int i = 0; i < weights.Length; i++) weights[i] /= sum;
    }
}
