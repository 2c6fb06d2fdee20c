namespace SlimeStudio.Game.Shell;

/// <summary>What a hint hand shows: a tap, a drag one way, a press that holds, or a stir in a circle.</summary>
public enum HintGesture { Tap, DragLeft, DragRight, DragUp, DragDown, Hold, Circle }
