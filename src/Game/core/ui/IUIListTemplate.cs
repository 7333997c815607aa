using Engine;

namespace KVAR.Core.Ui;

/// <summary>Makes the entries of a UI list: whatever the widgets are, an entry is an object under the panel.</summary>
public interface IUIListTemplate
{
    /// <summary>A new entry under <paramref name="panel"/>, keeping its local layout.</summary>
    GameObject CreateEntry(Transform panel);

    /// <summary>Shows or hides the template itself, when it is an object in the interface.</summary>
    void SetTemplateActive(bool active);
}
