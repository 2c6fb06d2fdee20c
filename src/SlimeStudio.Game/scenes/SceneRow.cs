using SlimeStudio.Engine;

namespace SlimeStudio.Game.Scenes;

/// <summary>One scene of the build: its index, the name it is loaded by, its title, and the builder that makes it.</summary>
public sealed record SceneRow(int Index, string Name, string Title, Action<Runtime> Build);
