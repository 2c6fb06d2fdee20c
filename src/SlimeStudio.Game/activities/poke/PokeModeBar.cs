using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Poke;

/// <summary>Shows which mode the poking controller is in: that mode's button stands a little bigger and brighter.</summary>
public sealed class PokeModeBar : Behaviour
{
    public SlimePokingController? controller;
    public GameObject?[] buttons = [];
    public UI_STATE[] states = [];

    private UI_STATE _shown = (UI_STATE)(-1);

    protected override void Update()
    {
        if (controller == null || controller.m_state == _shown) return;
        _shown = controller.m_state;
        for (int i = 0; i < buttons.Length && i < states.Length; i++)
        {
            var b = buttons[i];
            if (b == null) continue;
            b.Transform.LocalScale = new Vector3(states[i] == _shown ? 1.12f : 0.92f);
        }
    }
}
