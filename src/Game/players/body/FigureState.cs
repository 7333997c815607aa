namespace KVAR.Players.Body;

/// <summary>The whole-body motions of the figure, which its animation blends between.</summary>
public enum FigureState
{
    Idle,
    Walk,
    Run,
    Crouch,
    Jump,
    Fall,
    Climb,
}
