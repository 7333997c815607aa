namespace KVAR.Match.Seams;

/// <summary>A name plate over a player, which the match stops drawing while the screen fades for a respawn.</summary>
public interface IMatchNamePlate
{
    bool BlockDraw { get; set; }
}
