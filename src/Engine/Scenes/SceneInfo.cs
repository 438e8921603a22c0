namespace Engine.Scenes;

/// <summary>An entry of the build list: where the scene sits and the code that builds its objects.</summary>
public sealed record SceneInfo(int BuildIndex, string Name, string Path, Action<Scene> Build);
