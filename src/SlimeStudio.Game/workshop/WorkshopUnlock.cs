namespace SlimeStudio.Game.Workshop;

/// <summary>A workshop's unlock: the scene's build index, and the number of its key ("scene1") and of the slime hand-off.</summary>
public readonly record struct WorkshopUnlock(int SceneIndex, int Number);
