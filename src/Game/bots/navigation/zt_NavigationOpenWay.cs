using Engine;

namespace KVAR.Bots.Navigation;

/// <summary>
/// Marks a way the navigation grid keeps open although a collider on this object or under it may stand in it for a
/// while, such as a door that opens for whoever comes near: the grid is scanned as if it were not there, while sight
/// lines and bodies still meet it.
/// </summary>
public sealed class zt_NavigationOpenWay : Component
{
}
