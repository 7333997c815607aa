namespace KVAR.Match.Seams;

/// <summary>The crosshair as the match switches it: shown while the local player plays, hidden at the round's end.</summary>
public interface IMatchCrosshair
{
    void Show(bool active);
}
