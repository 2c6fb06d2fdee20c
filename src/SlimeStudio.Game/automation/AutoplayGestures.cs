namespace SlimeStudio.Game.Automation;

/// <summary>The gestures the bot knows, one per kind of tool and kit.</summary>
public static class AutoplayGestures
{
    public static List<IAutoplayGesture> All() =>
        [new DispenserGesture(), new SingleLipstickGesture(), new PopitGesture(), new KnifeGesture(), new PuzzleGesture(), new SwipeKitGesture(), new CollectionGesture()];
}
