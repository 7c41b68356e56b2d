namespace Inkblade.Engine;

/// <summary>Builds the content of a scene into the given, still empty, scene.</summary>
public delegate void SceneBuilder(Scene scene);
