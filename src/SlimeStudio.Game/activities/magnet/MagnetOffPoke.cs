using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Activities.Magnet;

/// <summary>While the magnet is off the finger pokes the slime itself (it dents and squelches); with the magnet on, the finger holds the magnet.</summary>
public sealed class MagnetOffPoke : Behaviour
{
    public magnetcontrols? controls;
    public MeshDeformerInput? poke;

    protected override void Update()
    {
        if (controls == null || poke == null) return;
        bool on = !controls.magnet;
        if (poke.Enabled != on) poke.Enabled = on;
    }
}
