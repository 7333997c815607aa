namespace KVAR.AccountUi;

/// <summary>How a scene loader opens a scene: in place of the open one, or beside it.</summary>
public enum SceneLoadMode
{
    Single = 0,
    Additive = 1,
}
