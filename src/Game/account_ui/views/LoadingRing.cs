using Engine;
using Engine.UI;

namespace KVAR.AccountUi.Views;

/// <summary>Animates a ring image as a busy indicator: the arc grows from the top, then shrinks into its end.</summary>
public sealed class LoadingRing : Behaviour
{
    private Image? ring;

    public float SecondsPerTurn { get; set; } = 1.1f;

    protected override void Awake() => ring = GetComponent<Image>();

    protected override void Update()
    {
        if (ring == null) return;
        var phase = Time.UnscaledTime / SecondsPerTurn % 2;
        ring.FillFromEnd = phase >= 1;
        var share = Easing.Evaluate(Ease.InOutSine, phase % 1);
        ring.FillAmount = ring.FillFromEnd ? 1 - share : share;
    }
}
