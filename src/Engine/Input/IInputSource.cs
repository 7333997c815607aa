namespace Engine;

/// <summary>A device layer the main loop polls once per frame.</summary>
public interface IInputSource
{
    InputSnapshot Poll();

    string Clipboard { get => ""; set { } }

    /// <summary>Hides the pointer and keeps it in the window so mouse motion drives only the delta.</summary>
    bool CursorLocked { get => false; set { } }
}
