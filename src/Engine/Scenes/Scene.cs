namespace Engine;

/// <summary>A loaded scene: the root objects created while it was being built, and later ones made in it.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The registered build index, or -1 for the start-up and the persistent scene.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public GameObject[] GetRootGameObjects() =>
        World.Objects().Where(gameObject => gameObject.Transform.Parent is null && gameObject.OwnScene == this).ToArray();

    public override string ToString() => $"{Name} ({BuildIndex})";
}
