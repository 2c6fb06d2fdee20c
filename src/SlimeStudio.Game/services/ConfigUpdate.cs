namespace SlimeStudio.Game.Services;

/// <summary>A real-time change on the server: the keys that changed, or the listener's error.</summary>
public sealed record ConfigUpdate(IReadOnlyList<string> UpdatedKeys, string? Error = null);
