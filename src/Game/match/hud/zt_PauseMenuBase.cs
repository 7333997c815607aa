/*
 * Defines what other code may ask of the pause menu, and keeps the shared instance that is
 * searched for on first use. Subclasses do the showing and must keep isMenuOpen and CurrentWindow
 * up to date, since the static IsMenuOpen only reads that state.
 */
using Engine;

namespace KVAR.Match.Hud;

/// <summary>Parts of the pause menu's layout that can be shown or hidden together.</summary>
[Flags]
public enum LayoutPart
{
    /// <summary>
    /// Each part has its own bit, so values combine: Header | Body is 3.
    /// </summary>
    Header = 1,
    Body = 2,
    Footer = 4,
}

/// <summary>The in-match menu: opened and closed, with named windows inside.</summary>
public abstract class zt_PauseMenuBase : Behaviour
{
    private static zt_PauseMenuBase? instance;

    public static zt_PauseMenuBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_PauseMenuBase>(includeInactive: true);
            return instance;
        }
    }

    /// <summary>
    /// Also false when the scene has no menu.
    /// </summary>
    public static bool IsMenuOpen => Instance is { } menu && menu != null && menu.isMenuOpen;

    /// <summary>
    /// Index of the window shown; -1 means none.
    /// </summary>
    public int CurrentWindow { get; protected set; } = -1;

    public bool isMenuOpen { get; protected set; }

    public abstract void OpenMenu(string windowOpen);

    public abstract void OpenWindow(string windowName);

    public abstract void OpenWindow(int windowIndex);

    public abstract void CloseMenu();

    public abstract void CloseWindow(string windowName);

    public abstract void SetActiveLayouts(LayoutPart layouts);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
