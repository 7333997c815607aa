namespace Engine;

/// <summary>A registered scene: its name, build index and the builder that fills it.</summary>
internal sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);
