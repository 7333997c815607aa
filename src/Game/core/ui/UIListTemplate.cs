using Engine;

namespace KVAR.Core.Ui;

/// <summary>A list template built by a function (for example a prefab builder), optionally with a visible template object.</summary>
public sealed class UIListTemplate(Func<GameObject> build, GameObject? templateObject = null) : IUIListTemplate
{
    /// <summary>Entries are instances of the named prefab.</summary>
    public static UIListTemplate FromPrefab(string prefabName, GameObject? templateObject = null) =>
        new(() => Prefabs.Instantiate(prefabName), templateObject);

    public GameObject CreateEntry(Transform panel)
    {
        GameObject entry = build();
        entry.Transform.SetParent(panel, worldPositionStays: false);
        return entry;
    }

    public void SetTemplateActive(bool active)
    {
        if (templateObject != null) templateObject.SetActive(active);
    }
}
