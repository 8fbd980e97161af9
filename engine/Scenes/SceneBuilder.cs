namespace Tessel.Engine.Scenes;

/// <summary>Builds a scene's objects and components in code; hooks run only after it returns.</summary>
public delegate void SceneBuilder(Scene scene);
