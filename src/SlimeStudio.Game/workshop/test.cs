/*
 * Routes a tap on a tagged lipstick collider to the knife or single-lipstick step for lipstick1 or
 * lipstick2, and returns whether the tag was one it handles.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Workshop;

/// <summary>The unicorn and rainbow workshop controller (scenes 2 and 3), on the main camera.</summary>
public partial class test
{
    protected override WorkshopTheme OwnTheme => WorkshopTheme.UnicornRainbow;

    protected override bool DispatchTheme(string tag, Collider hit)
    {
        var tapped = hit.GameObject;
        switch (tag)
        {
            // Tags match exactly, case and spaces included: "lipstick 2" lands here, "Lipstick2"
            // would fall to the default and return false.
            case "Lipstick1": KnifeLipstick(tag, lipstick1, tapped); return true;
            case "lipstick 2": KnifeLipstick(tag, lipstick2, tapped); return true;
            case "SingleLipstick1": SingleLipstick(tag, lipstick1, tapped, hit); return true;
            case "SingleLipstick2": SingleLipstick(tag, lipstick2, tapped, hit); return true;
            default: return false;
        }
    }

    private void SingleLipstick(string tag, GameObject? body, GameObject tapped, Collider hit)
    {
        Activate(body);
        setcolliderdeactived();
        ToolCamera(body);
        Switch(body, typeof(SingleLipstickController), true);
        ShowHint(tag);
        Count(stage: false);
        // Spends the tapped object: even with its collider enabled again, its new tag matches no
        // case above, so the step cannot start twice from it.
        hit.Enabled = false;
        tapped.Tag = GameObject.Untagged;
    }
}
