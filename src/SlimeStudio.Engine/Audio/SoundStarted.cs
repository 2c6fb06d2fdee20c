namespace SlimeStudio.Engine;

/// <summary>A sound that began: which clip, by which operation ("Play", "PlayOneShot"), on which object, at what real time.</summary>
public readonly record struct SoundStarted(string ClipName, string Operation, string SourceName, double RealTime, int Frame);
