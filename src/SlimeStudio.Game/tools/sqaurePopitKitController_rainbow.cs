using SlimeStudio.Game.Tools.Kits;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>The square pop-it kit of the unicorn and rainbow workshops (controller <see cref="test"/>).</summary>
public class sqaurePopitKitController_rainbow : PopitKit
{
    /// <summary>True while the kit can still be popped.</summary>
    public bool isActive = true;

    protected override bool Finished { get => !isActive; set => isActive = !value; }

    protected override string ClosingState => "RainbowSquareKit";

    protected override float FractureDelay => 0f;

    protected override void CallNeedle() => MainCam?.GetComponent<test>()?.PopitKitNeedCaller();
}
