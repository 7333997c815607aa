namespace KVAR.Match;

/// <summary>The game modes; the room keeps the mode's name under its game-mode property.</summary>
public enum GameMode
{
    TDM = 0,
    FFA = 1,
    CTF = 2,
    SND = 3,
    CP = 4,
    GR = 5,
    BR = 6,
    ELIM = 7,
    DM = 8,
    KC = 9,
}
