using SlimeStudio.Engine;

namespace SlimeStudio.Bench.Core;

/// <summary>
/// Haptics that give no tap and keep no record, as the desktop's do: the runtime's default keeps every tap for
/// tests, and a bench that vibrates would count that growing list as the game's allocation.
/// </summary>
internal sealed class SilentHaptics : IHaptics
{
    public void MediumImpact() { }
    public void LightImpact() { }
}
